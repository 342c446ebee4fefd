using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Looks;
using AisleDash.Game.Store;
using static AisleDash.Game.Scenes.Stores.SceneParts;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// Builds an aisle: a walkway running toward +z from its start, shelf units on both sides facing it,
/// and a sign hanging over its front end that names the aisle on both faces.
/// </summary>
public static class AisleBuilder
{
    public const string SignName = "Sign";
    public const float SignHeight = 2.75f;
    public const float SignWidth = 2.1f;
    public const float NameSize = 0.15f;

    private static readonly Color White = Color.FromBytes(255, 255, 255);

    public static AisleManager Build(Transform store, StorePlan plan, StorePlan.AislePlan aisle)
    {
        GameObject go = Child(store, aisle.Id, new Vector3(aisle.X, 0, aisle.Z));
        AisleManager manager = go.AddComponent<AisleManager>();
        Color color = Hex(aisle.Color, Color.FromBytes(46, 158, 91));
        Color shelf = Hex(plan.Theme.Shelf, Color.FromBytes(244, 246, 247));
        float length = 0f;
        foreach (StorePlan.UnitPlan unit in aisle.Units)
        {
            bool left = unit.Side == "Left", front = unit.Side == "Front";
            var at = front
                ? new Vector3(unit.X, 0, unit.Start)
                : new Vector3((left ? -1 : 1) * plan.AisleWidth / 2, 0, unit.Start + unit.Length / 2);
            float yaw = front ? 180f : left ? 90f : -90f;
            // Round off the ends the cart can meet; where two units of a side meet there is nothing to hit.
            float plusEndZ = Vector3.Transform(Vector3.UnitX, MathUtil.Euler(0f, yaw, 0f)).Z;
            bool exposed(float end) => front || !abutted(aisle, unit, towardFront: end * plusEndZ < 0f);
            ShelfUnitBuilder.Build(go.Transform, unit.Name, ShelfUnitBuilder.KindOf(unit.Kind), unit.Length,
                unit.Sections ?? ShelfUnitBuilder.DefaultSections, shelf, color, at, yaw, roundMinusEnd: exposed(-1f), roundPlusEnd: exposed(1f));
            if (!front)
                length = MathF.Max(length, unit.Start + unit.Length);
        }
        manager.m_Labels = sign(go.Transform, aisle.Number, color, plan.WallHeight);
        return manager;
    }

    /// <summary>Whether another unit on the same side of the aisle continues from the unit's front or far end.</summary>
    private static bool abutted(StorePlan.AislePlan aisle, StorePlan.UnitPlan unit, bool towardFront)
    {
        bool atFront = towardFront;
        // The end toward the store's front is the unit's start along the walkway.
        float end = atFront ? unit.Start : unit.Start + unit.Length;
        foreach (StorePlan.UnitPlan other in aisle.Units)
        {
            if (ReferenceEquals(other, unit) || other.Side != unit.Side) continue;
            float otherEnd = atFront ? other.Start + other.Length : other.Start;
            if (MathF.Abs(otherEnd - end) < 0.05f) return true;
        }
        return false;
    }

    /// <summary>The hanging sign: the aisle's number in a disc and its name, on the side facing the front and on the back.</summary>
    private static TextMesh[] sign(Transform aisle, string number, Color color, float ceiling)
    {
        GameObject sign = Child(aisle, SignName, new Vector3(0, SignHeight, -0.1f));
        var kit = new ModelKit();
        float w = SignWidth, h = 0.62f;
        kit.Box(Vector3.Zero, new Vector3(w + 0.06f, h + 0.06f, 0.05f), White);
        kit.Box(Vector3.Zero, new Vector3(w, h, 0.07f), color);
        foreach (float side in new[] { -1f, 1f })
        {
            // The number disc on the left as seen from each side.
            kit.Cylinder(new Vector3(side * (w / 2 - 0.32f), 0, side * 0.04f), 0.24f, 0.02f, White, 16, rotation: MathUtil.Euler(90, 0, 0));
            kit.Box(new Vector3(side * (w / 2 - 0.1f), h / 2 + (ceiling - SignHeight - h / 2) / 2, 0), new Vector3(0.02f, ceiling - SignHeight - h / 2, 0.02f),
                ModelBuilder.Metal);
        }
        Draw(sign, kit.Build("Aisle sign"), castShadows: false, receiveShadows: false, unlit: true, isStatic: true);

        var labels = new List<TextMesh>();
        foreach (bool front in new[] { true, false })
        {
            // The front face is read from the store's entrance (−z), the back one from the back.
            float z = front ? -0.06f : 0.06f, dir = front ? 1f : -1f;
            TextMesh name = Text(sign.Transform, front ? "Name" : "NameBack", "", new Vector3(dir * 0.2f, 0, z), NameSize, White, facingBack: !front);
            labels.Add(name);
            Text(sign.Transform, front ? "Number" : "NumberBack", number, new Vector3(-dir * (w / 2 - 0.32f), -0.01f, z * 1.05f), 0.3f, color, facingBack: !front);
            Text(sign.Transform, front ? "Caption" : "CaptionBack", "AISLE", new Vector3(dir * 0.2f, 0.215f, z), 0.08f, ModelBuilder.Shade(color, 1.6f),
                facingBack: !front);
        }
        return labels.ToArray();
    }

    /// <summary>The anchor aisles "Obstacle" and "Bonus": their units and the empty places where add-ons go.</summary>
    public static void BuildAnchors(Transform store, IEnumerable<StorePlan.AnchorPlan> anchors)
    {
        var aisles = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var units = new Dictionary<(string, string), Transform>();
        foreach (StorePlan.AnchorPlan anchor in anchors)
        {
            if (!aisles.TryGetValue(anchor.Aisle, out Transform? aisle))
            {
                GameObject go = Child(store, anchor.Aisle);
                go.AddComponent<AisleManager>();
                aisles[anchor.Aisle] = aisle = go.Transform;
            }
            if (!units.TryGetValue((anchor.Aisle, anchor.Unit), out Transform? unit))
                units[(anchor.Aisle, anchor.Unit)] = unit = Child(aisle, anchor.Unit).Transform;
            var at = new Vector3(anchor.Position.ElementAtOrDefault(0), 0, anchor.Position.ElementAtOrDefault(1));
            Child(unit, anchor.Name, at, anchor.Yaw).AddComponent<SectionManager>();
        }
    }
}
