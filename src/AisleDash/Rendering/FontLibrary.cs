using System.Diagnostics;
using Raylib_cs;
using Debug = AisleDash.Engine.Diagnostics.Debug;

namespace AisleDash.Rendering;

/// <summary>
/// The game's typefaces: DejaVu Sans (regular and bold) from the system's fonts, found through fontconfig or
/// in the usual folders; Raylib's built-in font when there is none. Fonts are rasterized once at a large
/// size with mipmaps, so they stay sharp when drawn small in 3D or on screen.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    public const int AtlasSize = 64;

    private static readonly string[] s_folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
        "/usr/share/fonts",
        "/Library/Fonts",
        "C:\\Windows\\Fonts",
    ];

    private readonly bool m_ownsRegular;
    private readonly bool m_ownsBold;

    public FontLibrary()
    {
        var codepoints = Codepoints();
        RegularPath = Locate("DejaVu Sans", "DejaVuSans.ttf");
        BoldPath = Locate("DejaVu Sans:bold", "DejaVuSans-Bold.ttf");
        (Regular, m_ownsRegular) = load(RegularPath, codepoints);
        (Bold, m_ownsBold) = BoldPath is null ? (Regular, false) : load(BoldPath, codepoints);
        if (RegularPath is null) Debug.LogWarning("DejaVu Sans was not found; using the built-in font");
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>The TrueType file in use, or null when the built-in font is used.</summary>
    public string? RegularPath { get; }

    public string? BoldPath { get; }

    public bool IsTrueType => RegularPath is not null;

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's texts use (dashes, quotes, bullets, stars, arrows).</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2713, 0x2715, 0x00D7, 0x2212]);
        return [.. list.Distinct()];
    }

    /// <summary>Path of a font file: fontconfig's answer when it names the file we want, else the first usual folder holding it.</summary>
    public static string? Locate(string pattern, string fileName)
    {
        var fromFontconfig = askFontconfig(pattern);
        if (fromFontconfig is not null && Path.GetFileName(fromFontconfig).Equals(fileName, StringComparison.OrdinalIgnoreCase) && File.Exists(fromFontconfig))
            return fromFontconfig;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = s_folders.Concat([Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts")]);
        foreach (var folder in folders)
        {
            var candidate = Path.Combine(folder, fileName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string? askFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this system
        }
    }

    private static (Font Font, bool Owned) load(string? path, int[] codepoints)
    {
        if (path is null) return (Raylib.GetFontDefault(), false);
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Debug.LogWarning($"Could not load font {path}; using the built-in font");
            return (Raylib.GetFontDefault(), false);
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(&texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    public void Dispose()
    {
        if (m_ownsBold) Raylib.UnloadFont(Bold);
        if (m_ownsRegular) Raylib.UnloadFont(Regular);
    }
}
