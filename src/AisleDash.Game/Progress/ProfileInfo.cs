namespace AisleDash.Game.Progress;

/// <summary>One player of the data folder, as the profiles index keeps them: the id names their folder, the name is only shown.</summary>
public sealed record ProfileInfo(string Id, string Name, string Picture, int Order);
