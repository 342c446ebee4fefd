using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Bot;

/// <summary>
/// The bot's fingers and thumb: one gesture at a time on the mouse (a tap lasts one frame, a swipe moves a
/// step each frame for its duration), the gamepad's stick, and a pause after each gesture so the game can
/// answer before the next. Clicks on the screen's controls go where a player would press: the middle of an
/// element that shows, takes input and is not covered.
/// </summary>
internal sealed class BotHands
{
    private readonly VirtualInput m_input = new();
    private bool m_pressed;
    private bool m_swiping;
    private Vector2 m_swipeFrom;
    private Vector2 m_swipeBy;
    private float m_swipeSeconds;
    private float m_swipeElapsed;
    private float m_rest;

    public VirtualInput Input => m_input;

    /// <summary>A gesture is under way or the pause after it has not run out.</summary>
    public bool Busy => m_pressed || m_swiping || m_rest > 0f;

    /// <summary>Moves the gesture on by a frame: lets go of a tap, moves a swipe's pointer, counts the pause down.</summary>
    public void Tick(float dt)
    {
        if (m_swiping)
        {
            m_swipeElapsed += dt;
            float f = m_swipeSeconds > 0f ? Math.Min(1f, m_swipeElapsed / m_swipeSeconds) : 1f;
            m_input.MoveMouse(m_swipeFrom + m_swipeBy * f);
            // The pointer reaches its end on this frame and lets go on the next, as a finger would.
            if (f >= 1f)
            {
                m_swiping = false;
                m_pressed = true;
            }
            return;
        }
        if (m_pressed)
        {
            m_input.ReleaseMouse();
            m_pressed = false;
            return;
        }
        m_rest -= dt;
    }

    /// <summary>Presses at a screen point for one frame, then rests.</summary>
    public void Tap(Vector2 at, float rest = 0.25f)
    {
        m_input.PressMouse(at);
        m_pressed = true;
        m_rest = rest;
    }

    /// <summary>Presses at a point, drags by an offset over the given game seconds, lets go, then rests.</summary>
    public void Swipe(Vector2 from, Vector2 by, float seconds, float rest)
    {
        m_input.PressMouse(from);
        m_swipeFrom = from;
        m_swipeBy = by;
        m_swipeSeconds = seconds;
        m_swipeElapsed = 0f;
        m_swiping = true;
        m_rest = rest;
    }

    /// <summary>Waits before the next gesture.</summary>
    public void Rest(float seconds) => m_rest = Math.Max(m_rest, seconds);

    /// <summary>Cuts the pause short: what it waited for has happened.</summary>
    public void EndRest() => m_rest = 0f;

    public void Stick(Vector2 value)
    {
        m_input.GamepadConnected = true;
        m_input.SetAxis(GamepadAxis.LeftStickX, value.X);
        m_input.SetAxis(GamepadAxis.LeftStickY, value.Y);
    }

    /// <summary>
    /// Clicks the named control when a player could: it shows, its button (if any) takes clicks and nothing
    /// covers its middle. False (and nothing pressed) otherwise or while a gesture is under way.
    /// </summary>
    public bool ClickElement(string name, float rest = 0.25f)
    {
        if (Busy || ClickPoint(name) is not { } at)
            return false;
        Tap(at, rest);
        return true;
    }

    /// <summary>Where a click on the named control would land, when one could be made now.</summary>
    public static Vector2? ClickPoint(string name)
    {
        GameObject? go = BotLookups.Find(name);
        if (go is null || !IsShown(go) || go.GetComponent<Selectable>() is { Interactable: false })
            return null;
        Vector2 at = go.GetComponent<RectTransform>()!.ScreenRect.Center;
        GameObject? hit = UiRaycaster.Raycast(at).GameObject;
        return hit is not null && (hit == go || hit.Transform.IsChildOf(go.Transform)) ? at : null;
    }

    /// <summary>The named element is on screen for the player to see.</summary>
    public static bool IsShown(string name) => BotLookups.Find(name) is { } go && IsShown(go);

    /// <summary>Active, not faded out by a group above it, and at least partly on screen.</summary>
    public static bool IsShown(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } rect)
            return false;
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            CanvasGroup? group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is { IsActiveAndEnabled: true, Alpha: <= 0.01f })
                return false;
            if (group is { IsActiveAndEnabled: true, IgnoreParentGroups: true })
                break;
        }
        Rect r = rect.ScreenRect;
        return r.Width > 0 && r.Height > 0 && r.XMax > 0 && r.YMax > 0 && r.XMin < Screen.Width && r.YMin < Screen.Height;
    }

    /// <summary>What the named label reads (tags removed), or null when it is not on screen.</summary>
    public static string? TextOf(string name) =>
        BotLookups.Find(name) is { } go && IsShown(go) && go.GetComponent<Text>() is { } text ? text.PlainText : null;
}
