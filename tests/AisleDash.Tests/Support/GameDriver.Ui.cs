using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Support;

/// <summary>UI steps: what a player does with the pointer and the keyboard on the screen's controls.</summary>
public sealed partial class GameDriver
{
    /// <summary>The active UI object of that name; fails clearly when there is none.</summary>
    public RectTransform FindElement(string name)
    {
        var go = Find(name);
        return go.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{name}' is not a UI object (it has no RectTransform).");
    }

    /// <summary>The centre of a UI element on screen (pixels, y up).</summary>
    public Vector2 ScreenCenterOf(string name)
    {
        Canvas.ForceUpdateCanvases();
        return FindElement(name).ScreenRect.Center;
    }

    /// <summary>Taps the middle of the named element with the mouse (press one frame, release the next), as a player would.</summary>
    public GameDriver ClickElement(string name)
    {
        var input = Input;
        var element = FindElement(name);
        if (element.GameObject.ActiveInHierarchy) scrollIntoView(element);
        if (!IsShown(name)) throw new InvalidOperationException($"ClickElement: '{name}' is not shown.");
        var at = ScreenCenterOf(name);
        var hit = UiRaycaster.Raycast(at).GameObject;
        if (hit is null || !(ReferenceEquals(hit, element.GameObject) || hit.Transform.IsChildOf(element.Transform)))
            throw new InvalidOperationException($"ClickElement: '{name}' is covered by '{pathOf(hit)}' at {at}.");
        input.PressMouse(at);
        RunFrames(1);
        input.ReleaseMouse();
        RunFrames(1);
        return this;
    }

    /// <summary>A row of a scroll list that lies outside the list's view is scrolled to first, as a player would before tapping it.</summary>
    private void scrollIntoView(RectTransform element)
    {
        var before = element.ScreenRect;
        ScrollRect.ShowInLists(element);
        Canvas.ForceUpdateCanvases();
        if (element.ScreenRect != before) RunFrames(1);
    }

    /// <summary>"Window/Panel/Button" below the canvas, for messages.</summary>
    private static string pathOf(GameObject? go)
    {
        if (go is null) return "nothing that takes taps";
        var parts = new List<string>();
        for (var t = go.Transform; t is not null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>Taps a screen point (pixels, y up).</summary>
    public GameDriver ClickAt(Vector2 at)
    {
        var input = Input;
        input.PressMouse(at);
        RunFrames(1);
        input.ReleaseMouse();
        RunFrames(1);
        return this;
    }

    /// <summary>Types text into whatever has the keyboard focus ('\b' is backspace, '\n' enter).</summary>
    public GameDriver TypeText(string text)
    {
        Input.Type(text);
        RunFrames(1);
        return this;
    }

    public GameDriver PressKey(KeyCode key)
    {
        Input.TapKey(key);
        RunFrames(1);
        return this;
    }

    /// <summary>Holds a key down for the given number of frames, then lets go.</summary>
    public GameDriver HoldKey(KeyCode key, int frames)
    {
        Input.PressKey(key);
        RunFrames(frames);
        Input.ReleaseKey(key);
        RunFrames(1);
        return this;
    }

    /// <summary>Presses at one point, moves in even steps (one per frame) to another and releases there.</summary>
    public GameDriver Drag(Vector2 from, Vector2 to, int steps = 8, bool release = true)
    {
        var input = Input;
        input.PressMouse(from);
        RunFrames(1);
        for (int i = 1; i <= steps; i++)
        {
            input.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            RunFrames(1);
        }
        if (release)
        {
            input.ReleaseMouse();
            RunFrames(1);
        }
        return this;
    }

    /// <summary>Drags from the middle of an element by a screen offset (pixels, y up).</summary>
    public GameDriver DragElement(string name, Vector2 by, int steps = 8)
    {
        var from = ScreenCenterOf(name);
        return Drag(from, from + by, steps);
    }

    /// <summary>
    /// Whether the player can see the element: it is active, not faded out by a group above it, and at least
    /// partly on screen.
    /// </summary>
    public bool IsShown(string name)
    {
        var go = TryFind(name);
        if (go is null || !go.ActiveInHierarchy) return false;
        var rt = go.GetComponent<RectTransform>();
        if (rt is null) return true;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is { IsActiveAndEnabled: true, Alpha: <= 0.001f }) return false;
            if (g is { IsActiveAndEnabled: true, IgnoreParentGroups: true }) break;
        }
        Canvas.ForceUpdateCanvases();
        var r = rt.ScreenRect;
        return r.Width > 0 && r.Height > 0 && r.XMax > 0 && r.YMax > 0 && r.XMin < Screen.Width && r.YMin < Screen.Height;
    }

    /// <summary>The plain text of the named label (tags removed).</summary>
    public string TextOf(string name) =>
        (Find(name).GetComponent<Text>() ?? throw new InvalidOperationException($"TextOf: '{name}' has no Text.")).PlainText;
}
