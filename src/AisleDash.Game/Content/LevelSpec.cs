// LevelSpec is in two files:
//   LevelSpec.cs             the level definition and its enumerations
//   LevelSpec.Instruction.cs the learn levels' instructions and their steps

using Newtonsoft.Json;

namespace AisleDash.Game.Content;

/// <summary>An authored level definition, read from the "Levels" folder.</summary>
public partial class LevelSpec : ContentAsset
{
    public enum CheckOutType
    {
        None = 0,
        Cashier = 1,
        Self = 2,
        Closed = 3,
        Either = 4,
    }

    public enum PaymentType
    {
        None = 0,
        Card = 1,
        Cash = 2,
        Either = 3,
    }

    public string Id = "";
    public int Level;
    public string Name = "";
    public string Description = "";
    public int Timer;
    public int CartBump;
    public bool StartCounter;
    public LevelType Type;
    public bool MakeList;

    // The level files call it "List"; without the name the authored lists were never read.
    [JsonProperty("List")]
    private ListItem[] m_list = [];

    /// <summary>Resolved from the store layout named in the level file when the level is loaded.</summary>
    [JsonIgnore]
    public StoreSpec? Store;

    public StoreSpec.StoreAddonSpec[] Bonuses = [];
    public StoreSpec.StoreAddonSpec[] Obstacles = [];
    public StoreSpec.StoreItemPositionSpec[] SpecialObjects = [];
    public bool StartAtCheckOut;
    public CheckOutType Checkout;
    public PaymentType Payment;
    public bool NoMaxCash;

    /// <summary>0=$1; 1=$5; 2=$10; 3=$20; 4=$50</summary>
    public int[] Bills = [];

    public Instruction[] Instructions = [];
    public string EndDescription = "";

    /// <summary>
    /// What the level practises (or a tutorial teaches), in a few words a child can read; its card shows it.
    /// Optional: a level without it has a card without the line.
    /// </summary>
    public string Skill = "";

    /// <summary>The cash window shows the next dollar up ("$6.07 → pay $7.00") and a "Show me" button that lights the bills that make it.</summary>
    public bool CashHelp;

    /// <summary>After paying cash the player picks the change they expect from three amounts before taking it.</summary>
    public bool CountChange;

    /// <summary>The change picked counts in the payment's score (a wrong one halves it); without it the pick is practice.</summary>
    public bool CountChangeScored;

    /// <summary>The keys above, which a level file may leave out; each takes true or false.</summary>
    public static readonly string[] CashLessonKeys = [nameof(CashHelp), nameof(CountChange), nameof(CountChangeScored)];

    /// <summary>
    /// Turns off the cash lessons the level cannot play (it is never paid in cash, or counts a change it never
    /// asks for) and says which key and why.
    /// </summary>
    public List<(string Key, string Why)> DropUnplayableCashLessons()
    {
        var problems = new List<(string, string)>();
        bool cash = Payment is PaymentType.Cash or PaymentType.Either;
        if (!cash)
        {
            string why = "the level is not paid in cash (Payment " + Payment + "); it plays without it";
            if (CashHelp) problems.Add((nameof(CashHelp), why));
            if (CountChange) problems.Add((nameof(CountChange), why));
            if (CountChangeScored) problems.Add((nameof(CountChangeScored), why));
            CashHelp = CountChange = CountChangeScored = false;
        }
        else if (CountChangeScored && !CountChange)
        {
            problems.Add((nameof(CountChangeScored), "the level does not ask for the change (CountChange is not true); it plays without it"));
            CountChangeScored = false;
        }
        return problems;
    }

    /// <summary>Dollars the trip may cost; null for a level without a budget. Checked when the levels load.</summary>
    public float? Budget;

    /// <summary>Going over the budget costs a star.</summary>
    public bool BudgetStrict;

    /// <summary>List lines to buy only if money is left once every other line is paid for.</summary>
    public string[] Wants = [];

    /// <summary>The authored shopping list, before any store check.</summary>
    [JsonIgnore]
    public IReadOnlyList<ListItem> List => m_list;

    /// <summary>A fresh runtime copy of this level; its arrays are shared with this definition.</summary>
    public LevelData GetLevelData()
    {
        var data = new LevelData
        {
            Id = Guid.NewGuid().ToString(),
            LevelId = Id,
            Level = Level,
            Name = Name,
            Description = Description,
            Timer = Timer,
            CartBump = CartBump,
            StartCounter = StartCounter,
            Type = Type,
            Store = Store,
            StoreId = Store?.Id,
        };
        data.SetList(m_list);
        data.Bonuses = Bonuses;
        data.Obstacles = Obstacles;
        data.SpecialObjects = SpecialObjects;
        data.StartAtCheckOut = StartAtCheckOut;
        data.Checkout = Checkout;
        data.Payment = Payment;
        data.NoMaxCash = NoMaxCash;
        data.Bills = Bills;
        data.Instructions = Instructions;
        data.EndDescription = EndDescription;
        return data;
    }

    /// <summary>Replaces the authored list (authoring only).</summary>
    public void SetList(ListItem[] list)
    {
        m_list = list;
    }
}
