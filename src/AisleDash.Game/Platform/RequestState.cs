namespace AisleDash.Game.Platform;

/// <summary>A request on its way, as the timeout sees it: the request, and the means to abort it.</summary>
public sealed class RequestState
{
    public HttpRequestMessage? webRequest;

    /// <summary>Kept for content that reads it; nothing fills it.</summary>
    public string errorMessage = "";

    internal CancellationTokenSource Abort { get; } = new();
}
