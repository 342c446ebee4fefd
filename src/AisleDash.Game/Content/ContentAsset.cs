using Newtonsoft.Json;

namespace AisleDash.Game.Content;

/// <summary>
/// Base of the authored content assets (levels, stores, meals, catalogs). The asset name is the name
/// of the file the asset was read from, without its extension; warnings about bad content quote it.
/// </summary>
public abstract class ContentAsset
{
    [JsonIgnore]
    public string AssetName { get; set; } = "";

    public override string ToString() => AssetName;
}
