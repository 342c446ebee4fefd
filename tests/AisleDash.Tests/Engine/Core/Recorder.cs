using AisleDash.Engine.Core;

namespace AisleDash.Tests.Engine.Core;

/// <summary>A component that writes every lifecycle call into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>Where new recorders write; set it before creating them so that Awake is caught too (per thread: cases run side by side).</summary>
    [ThreadStatic] public static List<string>? NextJournal;

    public List<string> Journal = NextJournal ?? new();
    public string Label = "R";
    public Action<Recorder, string>? OnCall;

    private void note(string what)
    {
        Journal.Add($"{Label}.{what}");
        OnCall?.Invoke(this, what);
    }

    protected override void Awake() => note("Awake");
    protected override void OnEnable() => note("OnEnable");
    protected override void Start() => note("Start");
    protected override void FixedUpdate() => note("FixedUpdate");
    protected override void Update() => note("Update");
    protected override void LateUpdate() => note("LateUpdate");
    protected override void OnDisable() => note("OnDisable");
    protected override void OnDestroy() => note("OnDestroy");
}
