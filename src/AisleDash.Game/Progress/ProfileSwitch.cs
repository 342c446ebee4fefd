using System.Collections;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;

namespace AisleDash.Game.Progress;

/// <summary>The steps of a change of player that a screen waits for: the new player's files loaded (the overlay takes on their settings).</summary>
public static class ProfileSwitch
{
    /// <summary>Plays on as <paramref name="id"/>; ends once their files are loaded and their settings in force.</summary>
    public static IEnumerator To(string id)
    {
        if (AisleDashManager.Instance is not { } manager)
            yield break;
        manager.SwitchProfile(id);
        while (manager.SwitchingProfile)
            yield return null;
    }

    /// <summary>
    /// Makes sure <paramref name="id"/> is not the player in use (before their files are removed): the game plays on
    /// as the first other player. Nothing to do when <paramref name="id"/> is not in use; when there is no other
    /// player, nothing happens and <see cref="DataFolder.Profile"/> stays <paramref name="id"/>.
    /// </summary>
    public static IEnumerator AwayFrom(string id)
    {
        if (DataFolder.Profile != id || Profiles.All.FirstOrDefault(p => p.Id != id) is not { } other)
            yield break;
        yield return To(other.Id);
    }
}
