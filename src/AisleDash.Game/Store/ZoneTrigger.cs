using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;

namespace AisleDash.Game.Store;

/// <summary>
/// A trigger zone that reports what enters it (and, when asked, what leaves it), filtered by layer
/// and tag. Lane entrances, belts, checkout zones and bonus pick-ups are made of these.
/// </summary>
public class ZoneTrigger : Component, ITriggerHandler
{
    public bool Interactable = true;
    public bool EmitOnExit;
    public bool EmitSceneObject;
    public bool ByLayer;
    public List<int> Layers = new();
    public bool ByTag;
    public string ObjectTag = "";

    [ForContent]
    public GameEvent OnEnter = new();
    public GameEvent<GameObject> OnSceneObjectEnter = new();
    public GameEvent OnExit = new();
    public GameEvent<GameObject> OnSceneObjectExit = new();

    public void OnTriggerEnter(Collider other)
    {
        GameObject go = other.GameObject;
        if (!accepts(go))
            return;
        if (EmitSceneObject)
            OnSceneObjectEnter.Invoke(go);
        OnEnter.Invoke();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!EmitOnExit)
            return;
        GameObject go = other.GameObject;
        if (!accepts(go))
            return;
        if (EmitSceneObject)
            OnSceneObjectExit.Invoke(go);
        OnExit.Invoke();
    }

    /// <summary>Hides the zone (its collider off, its children inactive) or shows it again.</summary>
    public void Hide(bool value)
    {
        if (GetComponent<Collider>() is { } zone)
            zone.Enabled = !value;
        foreach (Transform child in Transform.Children.ToArray())
            child.GameObject.SetActive(!value);
    }

    private bool accepts(GameObject go)
    {
        if (!Interactable)
            return false;
        if (ByLayer && !Layers.Contains(go.Layer))
            return false;
        if (ByTag && !go.CompareTag(ObjectTag))
            return false;
        return true;
    }
}
