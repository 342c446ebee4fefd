using AisleDash.Engine.Audio;
using Newtonsoft.Json;

namespace AisleDash.Game.Content;

/// <summary>A sound of the sound catalog: its id, kind and clip (authored by the clip's name in the sound bank).</summary>
[Serializable]
public struct SoundSpec
{
    public string Id;
    public SoundCatalog.SoundType Type;
    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? Clip;
}
