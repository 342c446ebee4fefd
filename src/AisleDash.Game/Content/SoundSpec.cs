namespace AisleDash.Game.Content;

/// <summary>A sound of the sound catalog: its id, kind and clip (by clip name).</summary>
[Serializable]
public struct SoundSpec
{
    public string Id;
    public SoundCatalog.SoundType Type;
    public string Clip;
}
