using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Checkout;

/// <summary>
/// The cash register's motions, as clips for the areas' <see cref="Animation"/>s: once the payment is accepted the
/// counter gives a nod and the wallet is put away (it sinks and dims, its bills now out of play); the change slides
/// up into view and, taken, slides back down and fades. Each moves a rect's drawing offset, scale or opacity only,
/// so the layout under it stays where it is.
/// </summary>
public static class CashRegisterMotions
{
    public const string CounterAccept = "Counter_Accept";
    public const string HandAway = "Hand_Away";
    public const string ChangeShow = "Change_Show";
    public const string ChangeWithdraw = "Change_Withdraw";

    /// <summary>How far the put-away wallet sinks, and how dim it ends.</summary>
    public const float HandDrop = 48f;
    public const float HandDimmed = 0.75f;

    /// <summary>How far below its place the change starts and ends.</summary>
    public const float ChangeTravel = 96f;

    public static AnimationClip Counter()
    {
        var clip = new AnimationClip(CounterAccept);
        clip.Float("", scale, AnimationEase.EaseInOut).Key(0f, 1f).Key(0.18f, 1.06f).Key(0.5f, 1f);
        return clip;
    }

    public static AnimationClip Hand()
    {
        var clip = new AnimationClip(HandAway);
        clip.Float("", offsetY, AnimationEase.EaseInOut).Key(0f, 0f).Key(0.6f, -HandDrop);
        clip.Float("", alpha, AnimationEase.EaseInOut).Key(0f, 1f).Key(0.6f, HandDimmed);
        return clip;
    }

    public static AnimationClip Show()
    {
        var clip = new AnimationClip(ChangeShow);
        clip.Float("", offsetY, AnimationEase.EaseInOut).Key(0f, -ChangeTravel).Key(0.4f, 0f);
        clip.Float("", alpha).Key(0f, 0f).Key(0.25f, 1f);
        return clip;
    }

    public static AnimationClip Withdraw()
    {
        var clip = new AnimationClip(ChangeWithdraw);
        clip.Float("", offsetY, AnimationEase.EaseInOut).Key(0f, 0f).Key(0.45f, -ChangeTravel);
        clip.Float("", alpha).Key(0f, 1f).Key(0.15f, 1f).Key(0.45f, 0f);
        return clip;
    }

    private static void scale(GameObject go, float value)
    {
        if (go.GetComponent<RectTransform>() is { } rect)
            rect.EffectScale = new Vector2(value, value);
    }

    // The drawing offset's y runs up the screen.
    private static void offsetY(GameObject go, float value)
    {
        if (go.GetComponent<RectTransform>() is { } rect)
            rect.EffectOffset = new Vector2(0f, value);
    }

    private static void alpha(GameObject go, float value)
    {
        CanvasGroup group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        group.Alpha = value;
    }
}
