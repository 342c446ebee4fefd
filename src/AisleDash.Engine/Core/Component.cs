using System.Collections;

namespace AisleDash.Engine.Core;

/// <summary>
/// A piece of behaviour on a game object. The engine calls, for objects active in the hierarchy
/// of a loaded scene, and in this order: <see cref="Awake"/> once when the object is first active;
/// <see cref="OnEnable"/> each time the component becomes active and enabled; <see cref="Start"/> once,
/// before its first <see cref="FixedUpdate"/> or <see cref="Update"/>; then <see cref="FixedUpdate"/>
/// per fixed step, <see cref="Update"/> and <see cref="LateUpdate"/> per frame while active and
/// enabled; <see cref="OnDisable"/> when it stops being active and enabled; <see cref="OnDestroy"/>
/// when it is destroyed, if it was ever awake. An exception thrown by any of these is logged and the
/// game goes on.
/// </summary>
public abstract partial class Component : EngineObject
{
    internal GameObject m_gameObject = null!;
    internal bool m_enabled = true;
    internal bool m_awoken;
    internal bool m_started;
    internal bool m_startQueued;
    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool m_activeAndEnabled;
    internal List<Sequence>? m_sequences;
    internal LifecycleFlags m_flags;

    public GameObject GameObject => m_gameObject;

    public Transform Transform => m_gameObject.m_transform;

    public override string Name
    {
        get => m_gameObject.Name;
        set => m_gameObject.Name = value;
    }

    public string Tag
    {
        get => m_gameObject.Tag;
        set => m_gameObject.Tag = value;
    }

    public bool CompareTag(string tag) => m_gameObject.CompareTag(tag);

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value || m_destroyed) return;
            m_enabled = value;
            m_gameObject.m_world.refreshEnabled(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy of a loaded scene.</summary>
    public bool IsActiveAndEnabled => m_activeAndEnabled;

    // ---- lifecycle, overridden by game components ----

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void callAwake() => Awake();
    internal void callOnEnable() => OnEnable();
    internal void callStart() => Start();
    internal void callFixedUpdate() => FixedUpdate();
    internal void callUpdate() => Update();
    internal void callLateUpdate() => LateUpdate();
    internal void callOnDisable() => OnDisable();
    internal void callOnDestroy() => OnDestroy();

    // ---- sequences ----

    /// <summary>
    /// Starts a sequence owned by this component. It runs at once up to its first wait. It ends when
    /// it finishes, when it is stopped, or when this component is destroyed or its object becomes
    /// inactive in the hierarchy (disabling the component alone does not stop it). On an inactive
    /// object nothing starts: a warning is logged and a finished handle is returned.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return m_gameObject.m_world.Sequences.Start(this, routine);
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is not null && sequence.Owner == this) sequence.Stop();
    }

    public void StopAllSequences() => m_gameObject.m_world.Sequences.StopAll(this);

    // ---- forwarding to the game object ----

    public T AddComponent<T>() where T : Component, new() => m_gameObject.AddComponent<T>();
    public T? GetComponent<T>() where T : class => m_gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => m_gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => m_gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => m_gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => m_gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => m_gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => m_gameObject.GetComponentInParent<T>(includeInactive);
}
