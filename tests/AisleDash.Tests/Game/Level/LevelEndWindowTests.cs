using AisleDash.Engine.Platform;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

/// <summary>The end window's sentences in the real small store: what they say under the receipt, and the voice that reads them.</summary>
public sealed class LevelEndWindowTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public LevelEndWindowTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.Platform.Speech.SetVoices([new Voice("English_(America)", "en-US", "en-us")]);
        m_game.StartGame();
    }

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    /// <summary>Apples by the pound, one too many; the bread left on its shelf; a ZIP code typed wrong once, then right.</summary>
    private void playATripWithMistakes()
    {
        LevelData data = m_game.Manager.Levels[LevelType.Game][2].GetLevelData();
        data.StartCounter = false;
        data.Payment = LevelSpec.PaymentType.Card;
        data.List.Clear();
        data.SetList([new ListItem("Apple", 1), new ListItem("Milk", 1), new ListItem("Bread", 1)]);
        m_game.PlayLevel(data);

        // Apples by the pound, one too many; the bread left on its shelf.
        m_game.CollectItem("Apple", 2).CollectItem("Milk").ReachLane("Lane1");
        CheckOutStation lane = m_game.FindComponent<CheckOutStation>("Lane1");
        foreach (StoreItem item in m_game.LevelPlayer.GetItemsInCart())
            lane.OnItemCheckedOut.Invoke(item);
        m_game.RunFor(0.6f);
        // A ZIP code typed wrong once (an empty entry), then right.
        m_game.InsertCardAndReadNote("credit").ClickElement(CardReaderScreen.EnterKeyName)
            .RunFor(CardReader.IncorrectSeconds + 0.1f)
            .KeyInCode(m_game.NoteCode)
            .RunUntil(() => m_game.IsShown(LevelWindowsScreen.EndRestartButtonName), 12, "the receipt prints and the end buttons fade in");
    }

    [Fact]
    public void A_trip_with_mistakes_is_told_under_the_receipt_and_Listen_reads_it_aloud()
    {
        playATripWithMistakes();
        string[] said = ["You took 2 lbs of apples. Your list said 1.", "You forgot the bread.", "The ZIP code was typed wrong 1 time."];
        Assert.Equal(said, m_game.LevelPlayer.UI!.Explanation);
        Assert.Equal(string.Join("\n", said.Select(s => "• " + s)), m_game.TextOf(LevelWindowsScreen.ExplanationTextName));
        Assert.True(m_game.IsShown(LevelWindowsScreen.ExplanationTextName));

        m_game.Platform.ForgetRequests();
        m_game.ClickElement(LevelWindowsScreen.ListenButtonName);
        Assert.Equal(["speak en-us: " + string.Join(" ", said)], m_game.Platform.Requests.Where(r => r.StartsWith("speak", StringComparison.Ordinal)));
    }

    private string[] spoken() => m_game.Platform.Requests
        .Where(r => r.StartsWith("speak en-us: ", StringComparison.Ordinal)).Select(r => r["speak en-us: ".Length..]).ToArray();

    [Fact]
    public void With_read_aloud_on_the_receipt_reads_itself_once_printed_and_a_tapped_line_says_its_price()
    {
        AisleDash.Game.Views.ReadAloudSetting.Set(true);
        playATripWithMistakes();
        m_game.Platform.ForgetRequests();

        // The headers and buttons fade in first; then the whole window, the receipt's lines and its sentences.
        m_game.RunUntil(() => spoken().Contains("You forgot the bread."), 90, "the end window reads itself to its sentences");
        string[] said = spoken();
        Assert.Equal("Not quite. Try again!", said[0]);
        int total = Array.IndexOf(said, "TOTAL");
        Assert.StartsWith("$", said[total + 1], StringComparison.Ordinal);
        Assert.True(Array.IndexOf(said, "You took 2 lbs of apples. Your list said 1.") < Array.IndexOf(said, "You forgot the bread."));

        m_game.RunUntil(() => !Narrator.Current.Busy, 60, "the end window is read to its end");
        // The receipt has scrolled to its total: the player drags it back to its first lines.
        m_game.DragElement(LevelWindowsScreen.ReceiptListName, new System.Numerics.Vector2(0, -900)).RunFor(1);
        ListItem_Card apples = m_game.FindComponent<ItemListManager>(LevelWindowsScreen.ReceiptListName).Cards["Apple"];
        AisleDash.Engine.UI.Text price = apples.GameObject.Transform.Find(ItemCardLayout.PriceName)!.GameObject.GetComponent<AisleDash.Engine.UI.Text>()!;
        m_game.Platform.ForgetRequests();
        AisleDash.Engine.UI.Canvas.ForceUpdateCanvases();
        m_game.ClickAt(price.RectTransform.ScreenRect.Center);
        m_game.RunFor(10);
        said = spoken();
        Assert.Contains(said, l => l.Contains("Apple", StringComparison.Ordinal));
        Assert.Equal(price.Value, said[^1]);
    }
}
