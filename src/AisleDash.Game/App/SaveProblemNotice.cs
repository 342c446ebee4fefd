using System.Collections;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.App;

/// <summary>
/// A short notice on top of every scene telling the player that progress is not being kept, shown once per
/// run. It stands in for the overlay's message panel until that exists.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string ObjectName = "SaveProblemNotice";
    public const string TextName = "SaveProblemText";
    public const string MessageStart = "Your progress cannot be saved: ";

    public float StaySeconds = 8f;

    public Text? Label;

    /// <summary>The message shown, or null while nothing is shown.</summary>
    public string? Message => Label is { } l && l.GameObject.ActiveInHierarchy ? l.Value : null;

    public static SaveProblemNotice Show(string reason) => ShowMessage(MessageStart + reason);

    /// <summary>The notice with a whole message of its own (the attempt history's problems).</summary>
    public static SaveProblemNotice ShowMessage(string message)
    {
        Canvas canvas = UiFactory.Canvas(ObjectName, sortOrder: 1000);
        DontDestroyOnLoad(canvas.GameObject);
        var notice = canvas.GameObject.AddComponent<SaveProblemNotice>();
        Image pill = UiFactory.Panel(canvas.Transform, "SaveProblemPanel", Theme.Colors.Text.WithAlpha(0.92f), Theme.Radius.Medium, Theme.Shadows.Raised);
        pill.RaycastTarget = false;
        // Below the level timer at the top of the screen.
        pill.RectTransform.At(new Vector2(0.5f, 1f), new Vector2(0, -340), new Vector2(960, 220));
        Text label = UiFactory.Label(pill.Transform, TextName, message, Theme.Type.Body, Theme.Colors.TextOnColor,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        label.RectTransform.Fill(32, 32, 16, 16);
        notice.Label = label;
        notice.StartSequence(notice.r_hideLater());
        return notice;
    }

    private IEnumerator r_hideLater()
    {
        yield return new WaitForSecondsRealtime(StaySeconds);
        GameObject.SetActive(false);
    }
}
