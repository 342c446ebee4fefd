using System.Numerics;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Game.Content;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// The authored plan of a store scene (assets/Scenes/Store_*.json): the building, the aisles with
/// their shelf units, the anchors of obstacles and bonuses, the checkout lanes and the signs. The
/// store is laid out with its front wall on z = 0 and the building running toward +z; x is across.
/// </summary>
public sealed class StorePlan
{
#pragma warning disable CS0649 // filled by the JSON reader
    public string Name = "";

    /// <summary>Inside width (x) and depth (z) in metres.</summary>
    public float[] Size = [20f, 16f];

    public float WallHeight = 4f;

    /// <summary>Width of the walkway between the two sides of an aisle.</summary>
    public float AisleWidth = 2.4f;

    public EntrancePlan Entrance = new();
    public ThemePlan Theme = new();
    public CameraPlan Camera = new();

    /// <summary>Where the player starts: x, z and the heading in degrees.</summary>
    public float[] PlayerStart = [0f, 2f, 0f];

    public string[] ObstacleIncompatibilities = [];
    public AislePlan[] Aisles = [];
    public AnchorPlan[] Anchors = [];
    public LanePlan[] CheckOut = [];
    public SignPlan[] Signs = [];

    public sealed class EntrancePlan
    {
        public float X;
        public float Width = 3.6f;
    }

    public sealed class ThemePlan
    {
        public string Floor = "#E8E3DA";
        public string FloorAlt = "#DDD6CB";
        public string Wall = "#F1EEE8";
        public string Band = "#2E9E5B";
        public string Shelf = "#F4F6F7";
        public string ShelfTrim = "#2E9E5B";
        public string Ceiling = "#E8EAEC";
        public string Ambient = "#8E949C";
    }

    public sealed class CameraPlan
    {
        public float[] Position = [0f, 2.5f, -1f];
        public float[] LookAt = [0f, 1f, 8f];
        public float FieldOfView = 70f;
    }

    public sealed class AislePlan
    {
        /// <summary>The aisle object's name, matched by the layouts' aisle ids.</summary>
        public string Id = "";

        /// <summary>The number on the aisle's sign.</summary>
        public string Number = "";

        /// <summary>Start of the walkway's centre line (the end nearest the front).</summary>
        public float X;
        public float Z;

        /// <summary>The colour of the aisle's sign and shelf headers.</summary>
        public string Color = "#2E9E5B";

        public UnitPlan[] Units = [];
    }

    public sealed class UnitPlan
    {
        public string Name = "";

        /// <summary>
        /// "Left" (the −x side of the walkway), "Right", or "Front": an end display facing the front of the store,
        /// its centre <see cref="X"/> across from the walkway's centre and its front <see cref="Start"/> along it.
        /// </summary>
        public string Side = "Left";

        public float X;

        /// <summary>"Shelf", "Crates", "Chiller" or "Freezer".</summary>
        public string Kind = "Shelf";

        /// <summary>Distance along the walkway from its start to the unit's first end, and the unit's length.</summary>
        public float Start;
        public float Length = 2.4f;

        /// <summary>Section names from the bottom up (the kind's shelves by default).</summary>
        public string[]? Sections;
    }

    public sealed class AnchorPlan
    {
        /// <summary>"Obstacle" or "Bonus".</summary>
        public string Aisle = "";

        public string Unit = "";
        public string Name = "";

        /// <summary>x and z on the floor.</summary>
        public float[] Position = [0f, 0f];

        /// <summary>Heading in degrees: 0 looks toward the back of the store.</summary>
        public float Yaw;
    }

    public sealed class LanePlan
    {
        public string Name = "";

        /// <summary>"Cashier", "Self", or "None" for a lane that never opens.</summary>
        public string Type = "Cashier";

        /// <summary>Centre of the lane's entrance (its end toward the aisles).</summary>
        public float X;
        public float Z;

        public int Number;
    }

    public sealed class SignPlan
    {
        public string Text = "";
        public float[] Position = [0f, 3f, 0f];
        public float Yaw;
        public float Width = 4f;
        public string Color = "#2E9E5B";
    }
#pragma warning restore CS0649

    public Vector2 SizeVector => new(Size.Length > 0 ? Size[0] : 20f, Size.Length > 1 ? Size[1] : 16f);

    public static Vector3 V3(float[]? v, Vector3 fallback = default) =>
        v is { Length: >= 3 } ? new Vector3(v[0], v[1], v[2]) : fallback;

    private static readonly JsonSerializer s_json = JsonSerializer.Create(new JsonSerializerSettings
    {
        TypeNameHandling = TypeNameHandling.None,
        MissingMemberHandling = MissingMemberHandling.Error,
    });

    /// <summary>The plan of a store scene, or null (with a warning) when its file cannot be read.</summary>
    public static StorePlan? Load(string sceneName)
    {
        string path = ContentFolder.PathOf(ContentFolders.Scenes, sceneName + ".json");
        try
        {
            var plan = JObject.Parse(BoundedFile.ReadAllText(path, ContentLibrary.MaxFileBytes)).ToObject<StorePlan>(s_json);
            if (plan != null && string.IsNullOrEmpty(plan.Name))
                plan.Name = sceneName;
            return plan;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or FormatException)
        {
            Debug.LogWarning("Content: could not read " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The names of the store scenes the assets folder holds ("Store_Small"...).</summary>
    public static IEnumerable<string> SceneNames() =>
        ContentFolder.FilesOf(ContentFolders.Scenes)
            .Select(Path.GetFileNameWithoutExtension)
            .Where(n => n != null && n.StartsWith("Store_", StringComparison.Ordinal))
            .Select(n => n!);
}
