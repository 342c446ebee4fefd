using AisleDash.Game.Content;

namespace AisleDash.Game.App;

/// <summary>
/// What reading one user file gave. Bad content (empty, torn, foreign, too large) and a failure to read at all
/// (permissions, a disk fault) are kept apart: only the first may be set aside, the second leaves the file alone.
/// </summary>
internal readonly record struct UserFileRead(UserFileRead.Outcome Result, PlayerData? Data, string Problem)
{
    public enum Outcome { Missing, Loaded, Corrupt, Unreadable }

    public bool Loaded => Result == Outcome.Loaded;

    public static UserFileRead Missing => new(Outcome.Missing, null, "");
}
