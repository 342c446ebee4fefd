using AisleDash.Game.Content;

namespace AisleDash.Game.App;

/// <summary>
/// Whether a player could finish a level as it is written: every line of its list must be one its store stocks in
/// the quantity listed (a line the store cannot fill would quietly vanish from the list, or shrink, and a list of
/// nothing is turned away at every lane), and a level that may be paid in cash must give a wallet that pays the list.
/// </summary>
internal static class WinnableLevel
{
    /// <summary>The key at fault and why, or null for a level that can be won. Its store's stock must be counted.</summary>
    public static (string Key, string Why)? Problem(LevelSpec level, Func<string, float> price)
    {
        if (level.Store is not { } store)
            return ("Store", "the level has no store");
        float cost = 0f;
        int lines = 0;
        foreach (ListItem line in level.List)
        {
            if (!store.VerifyListItem(line, out int quantity))
                return ("List", $"store {store.AssetName} does not stock {line.Item}");
            if (quantity < line.Quantity)
                return ("List", $"store {store.AssetName} stocks {quantity} {line.Item}, but the list asks for {line.Quantity}");
            if (quantity <= 0)
                continue;
            lines++;
            cost += price(line.Item) * quantity;
        }
        if (lines == 0)
            return ("List", "nothing on the list is stocked by store " + store.AssetName);
        if (level.Payment is LevelSpec.PaymentType.Cash or LevelSpec.PaymentType.Either)
        {
            int wallet = Wallet.Value(level.Bills);
            // A cent of slack for the sum of single-precision prices.
            if (cost > wallet + 0.005f)
                return ("Bills", $"the wallet holds ${wallet} but the list costs ${cost:F2}, so it cannot be paid in cash");
        }
        return null;
    }
}
