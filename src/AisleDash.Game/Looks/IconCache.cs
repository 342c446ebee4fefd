using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;

namespace AisleDash.Game.Looks;

/// <summary>
/// Every painted picture (the icons and the menu's shop), painted once per build of the game and kept: in memory
/// for the rest of the process, and in <see cref="IconCacheFile"/> in the data folder for the next start, which
/// then reads them instead of painting them again.
/// <para>The memory copy is not reset with the rest of the static state on purpose: the pixels are a pure function
/// of the build, so no game can see what another did, and the tests' hosts paint once per process instead of once
/// each.</para>
/// </summary>
public static class IconCache
{
    /// <summary>The menu's shop picture's name among the cached pictures.</summary>
    public const string StoreFrontName = "art:storefront";

    private static readonly object s_lock = new();
    private static Dictionary<string, (int Width, int Height, byte[] Pixels)>? s_pictures;

    /// <summary>The pixels of the named icon (as <see cref="IconPainter.Paint"/> paints them), or null when it has no painting.</summary>
    public static byte[]? Icon(string name) => pictures().TryGetValue(name, out var picture) && name != StoreFrontName ? picture.Pixels : null;

    /// <summary>The pixels of the menu's shop (as <see cref="StoreFrontPainter.Paint"/> paints them).</summary>
    public static byte[] StoreFront => pictures()[StoreFrontName].Pixels;

    /// <summary>Every picture this build paints, name to size.</summary>
    public static IReadOnlyDictionary<string, (int Width, int Height)> Expected()
    {
        var sizes = IconPainter.Names.ToDictionary(name => name, _ => (IconPainter.Size, IconPainter.Size), StringComparer.Ordinal);
        sizes[StoreFrontName] = (StoreFrontPainter.Width, StoreFrontPainter.Height);
        return sizes;
    }

    /// <summary>Paints every picture of this build.</summary>
    public static Dictionary<string, (int Width, int Height, byte[] Pixels)> PaintAll()
    {
        var pictures = IconPainter.Names.ToDictionary(name => name, name => (IconPainter.Size, IconPainter.Size, IconPainter.Paint(name)!), StringComparer.Ordinal);
        pictures[StoreFrontName] = (StoreFrontPainter.Width, StoreFrontPainter.Height, StoreFrontPainter.Paint());
        return pictures;
    }

    /// <summary>
    /// The pictures of the cache file at <paramref name="path"/> when it is sound and of this build; otherwise
    /// paints them and writes the file again (a folder that cannot take it only costs the next start a painting).
    /// </summary>
    public static Dictionary<string, (int Width, int Height, byte[] Pixels)> Load(string path)
    {
        Guid build = IconCacheFile.BuildId;
        if (IconCacheFile.Read(path, build, Expected()) is { } cached)
            return cached;
        var painted = PaintAll();
        try
        {
            IconCacheFile.Write(path, build, painted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The icon cache could not be written ({e.Message}); the icons are painted at every start.");
        }
        return painted;
    }

    /// <summary>
    /// Fills the memory copy from the cache file at <paramref name="path"/> (painting and writing it when it is not
    /// sound) unless it is filled already; the data folder's file is then not looked at in this process.
    /// </summary>
    public static void Warm(string path)
    {
        lock (s_lock)
            s_pictures ??= Load(path);
    }

    private static Dictionary<string, (int Width, int Height, byte[] Pixels)> pictures()
    {
        if (Volatile.Read(ref s_pictures) is { } ready)
            return ready;
        lock (s_lock)
        {
            if (s_pictures != null)
                return s_pictures;
            string? path = null;
            try
            {
                path = DataFolder.Combine(IconCacheFile.FileName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // A data folder that cannot be made only costs the pictures their cache.
            }
            return s_pictures = path != null ? Load(path) : PaintAll();
        }
    }
}
