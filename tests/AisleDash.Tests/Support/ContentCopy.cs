using AisleDash.Game.Content;
using Newtonsoft.Json.Linq;

namespace AisleDash.Tests.Support;

/// <summary>
/// A copy of the real assets folder that a test may spoil, one key at a time. Point the game at it with
/// <see cref="Use"/> after the driver is made (making a driver resets the content folder).
/// </summary>
public sealed class ContentCopy : IDisposable
{
    private readonly TempFolder m_folder = new();

    public ContentCopy()
    {
        string source = ContentFolder.Root;
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(m_folder.Path, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root => m_folder.Path;

    public void Use() => ContentFolder.Configure(m_folder.Path);

    /// <summary>Sets one key of a content file's object (path relative to the assets folder, e.g. "Levels/Level_01.json").</summary>
    public ContentCopy Set(string file, string key, JToken? value)
    {
        string path = Path.Combine(m_folder.Path, file);
        JObject json = JObject.Parse(File.ReadAllText(path));
        JObject target = json;
        string[] keys = key.Split('.');
        foreach (string part in keys[..^1])
            target = (JObject)target[part]!;
        target[keys[^1]] = value ?? JValue.CreateNull();
        File.WriteAllText(path, json.ToString());
        return this;
    }

    /// <summary>Adds (or replaces) a whole content file.</summary>
    public ContentCopy Write(string file, string text)
    {
        File.WriteAllText(Path.Combine(m_folder.Path, file), text);
        return this;
    }

    public void Dispose() => m_folder.Dispose();
}
