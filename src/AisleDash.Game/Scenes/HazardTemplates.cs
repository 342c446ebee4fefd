using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;
using AisleDash.Game.Looks;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Scenes;

/// <summary>
/// Finishes a bonus or obstacle template once its settings are read: its model, the pick-up zone of a
/// bonus wired to <see cref="Bonus.Activate"/> (and, for a puddle, its exit to
/// <see cref="Puddle_Malus.ResetPuddle"/>), and the roll of a moving cart.
/// </summary>
public static class HazardTemplates
{
    /// <summary>The tag of the player object; only it takes bonuses and steps in puddles.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The pick-up zone reaches at least this high, so the character's capsule meets a flat puddle's zone.</summary>
    public const float ZoneHeight = 1.2f;

    public static void Dress(Component addon, GameObject model)
    {
        TemplateModel? look = model.GetComponent<TemplateModel>();
        if (look != null)
            HazardModels.Build(look);
        switch (addon)
        {
            case Bonus bonus:
                dressBonus(bonus);
                break;
            case Cart_Obstacle cart when look != null:
                dressCart(cart, look);
                break;
        }
    }

    private static void dressBonus(Bonus bonus)
    {
        if (bonus.GetComponent<BoxCollider>() is { } box && box.Size.Y < ZoneHeight)
        {
            box.Size = new Vector3(box.Size.X, ZoneHeight, box.Size.Z);
            box.Center = new Vector3(box.Center.X, ZoneHeight * 0.5f, box.Center.Z);
        }
        var zone = bonus.GameObject.AddComponent<ZoneTrigger>();
        zone.ByTag = true;
        zone.ObjectTag = PlayerTag;
        zone.OnEnter.AddListener(bonus.Activate);
        if (bonus is Puddle_Malus puddle)
        {
            // Leaving the puddle re-arms it.
            zone.EmitOnExit = true;
            zone.OnExit.AddListener(puddle.ResetPuddle);
        }
        bonus.m_Trigger = zone;
    }

    private static void dressCart(Cart_Obstacle cart, TemplateModel look)
    {
        float distance = look.Settings.TryGetValue("Distance", out float d) ? d : 5f;
        float duration = look.Settings.TryGetValue("Duration", out float t) ? t : 6f;
        var animation = cart.GameObject.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.Clip = HazardModels.RollClip(distance, duration);
        cart.m_animation = animation;
    }
}
