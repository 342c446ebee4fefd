/*
 * Builds a six-pack for ModelBuilder: stack hands over to bottlePack, which adds the bottles and
 * their wrapper to the kit and records the label on the look.
 */
using System.Numerics;
using static AisleDash.Game.Looks.ModelBuilder;

namespace AisleDash.Game.Looks;

/// <summary>Packs of several things in one item. Shape builders of <see cref="ModelBuilder"/>.</summary>
internal static class PackModels
{
    internal static void stack(ModelKit kit, Look look) => bottlePack(kit, look);

    private static void bottlePack(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        // Each bottle has a cell of w/3 by d/2, and the smaller side sets the radius so neighbours
        // touch at most: a pack 0.24 wide and 0.12 deep gives 0.03.
        float r = MathF.Min(w / 3, d / 2) / 2;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                var at = new Vector3((i - 1) * w / 3, 0, (j - 0.5f) * d / 2);
                kit.Cylinder(at + new Vector3(0, h * 0.38f, 0), r, h * 0.76f, look.Main, 8);
                kit.Cylinder(at + new Vector3(0, h * 0.82f, 0), r, h * 0.12f, look.Main, 8, topRadius: r * 0.4f);
                kit.Cylinder(at + new Vector3(0, h * 0.94f, 0), r * 0.42f, h * 0.12f, look.Accent, 6);
            }
        }
        kit.Box(new Vector3(0, h * 0.4f, 0), new Vector3(w * 1.01f, h * 0.34f, d * 1.01f), look.Accent);
        look.Label(new Vector3(0, h * 0.4f, -d * 0.505f - 0.003f), new Vector2(w * 0.9f, h * 0.3f), look.Accent);
    }
}
