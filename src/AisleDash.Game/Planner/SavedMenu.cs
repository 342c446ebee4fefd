using AisleDash.Engine.Core;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Planner;

/// <summary>
/// The menu window that the list and planner tabs share: its four panels (main, save as new, overwrite,
/// load) and the load panel's rows of saved records. Each tab keeps its own panel fields (content names
/// them); this is the behaviour they have in common.
/// </summary>
internal static class SavedMenu
{
    public static void Show(string sub, Text? title, GameObject? main, GameObject? saveNew, GameObject? overwrite, GameObject? load)
    {
        main?.SetActive(false);
        saveNew?.SetActive(false);
        overwrite?.SetActive(false);
        load?.SetActive(false);
        (GameObject? panel, string text) = sub.ToLowerInvariant() switch
        {
            "save_new" => (saveNew, "Save"),
            "overwrite" => (overwrite, "Overwrite?"),
            "load" => (load, "Load"),
            _ => (main, "Menu"),
        };
        panel?.SetActive(true);
        if (title) title!.Value = text;
    }

    /// <summary>"save_new", "overwrite", "load" or "main".</summary>
    public static string Shown(GameObject? saveNew, GameObject? overwrite, GameObject? load) =>
        saveNew is { ActiveSelf: true } ? "save_new"
        : overwrite is { ActiveSelf: true } ? "overwrite"
        : load is { ActiveSelf: true } ? "load"
        : "main";

    /// <summary>Replaces the load panel's rows with one per saved record; answers how many there are.</summary>
    public static int FillRows<T>(Transform parent, IEnumerable<T> records, Func<T, string?> id, Func<T, string?> name,
        Action<T> load, Action<string> delete) where T : class
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            GameObject row = parent.GetChild(i).GameObject;
            row.SetActive(false);
            row.Transform.SetParent(null, false);
            EngineObject.Destroy(row);
        }
        int count = 0;
        foreach (T? record in records)
        {
            count++;
            if (record == null || id(record) is not { } recordId) continue;
            GameObject row = SavedRow.Layout(name(record) ?? "").Build(parent).Root!;
            row.SetActive(true);
            row.GetComponent<Button>()!.OnClick.AddListener(() => load(record));
            row.Transform.Find(SavedRow.DeleteButtonName)!.GameObject.GetComponent<Button>()!.OnClick
                .AddListener(() => delete(recordId));
        }
        return count;
    }
}
