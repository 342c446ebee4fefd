using System.Collections.Concurrent;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;

namespace AisleDash.Game.Looks;

/// <summary>
/// The item counter's characters ("FXC0"…"FXC9", "FXCS") as chunky block digits: each one a 3 by 5 grid of
/// bright blocks on a dark body that sticks out behind them, so it reads as a solid object floating over the
/// cart rather than a flat sign.
/// </summary>
public static class CounterDigits
{
    public const string IdPrefix = "FXC";

    /// <summary>Width of one block of a digit, in metres; a digit is three blocks wide and five high.</summary>
    public const float Block = 0.032f;

    public const float Depth = 0.03f;

    /// <summary>How far the dark body behind the face is moved to the lower right and back; it is also a little bigger, a rim all round.</summary>
    private static readonly Vector3 s_bodyOffset = new(0.006f, -0.006f, 0.012f);

    private static readonly Dictionary<char, string[]> s_glyphs = new()
    {
        ['0'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["###", "..#", "###", "#..", "###"],
        ['3'] = ["###", "..#", ".##", "..#", "###"],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"],
        ['5'] = ["###", "#..", "###", "..#", "###"],
        ['6'] = ["###", "#..", "###", "#.#", "###"],
        ['7'] = ["###", "..#", ".#.", ".#.", ".#."],
        ['8'] = ["###", "#.#", "###", "#.#", "###"],
        ['9'] = ["###", "#.#", "###", "..#", "###"],
        ['/'] = ["..#", "..#", ".#.", "#..", "#.."],
    };

    // Shared by every host of the process; hosts side by side may build a digit at once.
    private static readonly ConcurrentDictionary<char, Mesh> s_meshes = new();

    /// <summary>
    /// Gives a counter template its block digit in place of flat text; any other template is returned as it is.
    /// The digit goes where the text was, so the pop-up animation moves it the same way.
    /// </summary>
    public static GameObject Dress(GameObject prefab)
    {
        if (!prefab.Name.StartsWith(IdPrefix, StringComparison.Ordinal)) return prefab;
        var model = prefab.GetComponent<TemplateModel>();
        if (model is null || model.Label.Length != 1 || !s_glyphs.ContainsKey(model.Label[0])) return prefab;

        var holder = prefab.Transform.Find("Pop") ?? prefab.Transform;
        foreach (var text in holder.GameObject.GetComponentsInChildren<TextMesh>(includeInactive: true))
            EngineObject.DestroyImmediate(text.GameObject);

        var face = new Material("Counter digit", ModelPaint.ColorOf(model, 0, Color.White)) { EmissionColor = new Color(0.3f, 0.3f, 0.3f) };
        var body = new Material("Counter digit body", ModelPaint.ColorOf(model, 1, new Color(0.09f, 0.13f, 0.16f)));
        var digit = Primitives.Create(MeshOf(model.Label[0]), "Digit", holder, Vector3.Zero, Vector3.One, face, body);
        digit.GetComponent<MeshRenderer>()!.CastShadows = false;
        return prefab;
    }

    /// <summary>
    /// The blocks of one character, centred on its middle, the face toward −z (toward a camera behind it):
    /// material 0 the face, material 1 the body behind it.
    /// </summary>
    public static Mesh MeshOf(char c)
    {
        if (s_meshes.TryGetValue(c, out var cached)) return cached;
        var rows = s_glyphs[c];
        var mesh = new Mesh("Counter " + c);
        for (int row = 0; row < rows.Length; row++)
        {
            float y = (2 - row) * Block;
            // Each run of blocks in a row is one box, so a digit is a handful of parts.
            for (int col = 0; col < 3;)
            {
                if (rows[row][col] != '#')
                {
                    col++;
                    continue;
                }
                int end = col;
                while (end + 1 < 3 && rows[row][end + 1] == '#') end++;
                float x = ((col + end) / 2f - 1f) * Block;
                var size = new Vector3((end - col + 1) * Block, Block, Depth);
                mesh.AddPart(PrimitiveType.Box, new Vector3(x, y, 0f), size, null, 0);
                mesh.AddPart(PrimitiveType.Box, new Vector3(x, y, 0f) + s_bodyOffset, size + new Vector3(0.016f, 0.016f, 0f), null, 1);
                col = end + 1;
            }
        }
        return s_meshes.GetOrAdd(c, mesh);
    }
}
