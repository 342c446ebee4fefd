using System.Collections;
using AisleDash.Engine.Diagnostics;

namespace AisleDash.Engine.Core;

/// <summary>Keeps the running sequences of a world and resumes them at their points in the frame.</summary>
internal sealed class SequenceRunner
{
    private readonly GameWorld m_world;
    private readonly List<Sequence> m_running = new();
    private List<Sequence> m_endOfFrame = new();
    private List<Sequence> m_endOfFrameSpare = new();
    private List<Sequence> m_fixed = new();
    private List<Sequence> m_fixedSpare = new();
    private bool m_needsCompaction;

    public SequenceRunner(GameWorld world) => m_world = world;

    public int Count => m_running.Count(s => s.m_running);

    public Sequence Start(Component owner, IEnumerator routine)
    {
        if (owner.m_destroyed || !owner.m_gameObject.m_activeInHierarchy)
        {
            Debug.LogWarning($"Sequence couldn't be started because the game object '{owner.Name}' is inactive");
            return new Sequence(this, owner);
        }
        var sequence = new Sequence(this, owner, routine);
        (owner.m_sequences ??= new List<Sequence>()).Add(sequence);
        m_running.Add(sequence);
        sequence.step(m_world.Clock);
        return sequence;
    }

    public void StopAll(Component owner)
    {
        if (owner.m_sequences is null) return;
        foreach (var s in owner.m_sequences.ToArray()) s.Stop();
    }

    /// <summary>Stops the sequences of every component of the object (it went inactive or was destroyed).</summary>
    public void StopAllOf(GameObject go)
    {
        foreach (var c in go.m_components)
            if (c.m_sequences is { Count: > 0 }) StopAll(c);
    }

    internal void forget(Sequence sequence)
    {
        sequence.Owner.m_sequences?.Remove(sequence);
        m_needsCompaction = true;
    }

    internal void queueEndOfFrame(Sequence s) => m_endOfFrame.Add(s);

    internal void queueFixed(Sequence s) => m_fixed.Add(s);

    /// <summary>The sequence point of the frame, after Update.</summary>
    public void Resume()
    {
        var clock = m_world.Clock;
        int count = m_running.Count; // sequences started during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var s = m_running[i];
            if (!s.m_running || s.m_kind is Sequence.WaitKind.EndOfFrame or Sequence.WaitKind.FixedUpdate) continue;
            if (s.isReady(clock)) s.step(clock);
        }
        if (m_needsCompaction)
        {
            m_running.RemoveAll(s => !s.m_running);
            m_needsCompaction = false;
        }
    }

    public void ResumeEndOfFrame() => drain(ref m_endOfFrame, ref m_endOfFrameSpare, Sequence.WaitKind.EndOfFrame);

    public void ResumeFixed() => drain(ref m_fixed, ref m_fixedSpare, Sequence.WaitKind.FixedUpdate);

    private void drain(ref List<Sequence> queue, ref List<Sequence> spare, Sequence.WaitKind kind)
    {
        if (queue.Count == 0) return;
        // Swap first: a sequence that waits again here is resumed at the next such point, not in a loop.
        (queue, spare) = (spare, queue);
        foreach (var s in spare)
            if (s.m_running && s.m_kind == kind) s.step(m_world.Clock);
        spare.Clear();
    }

    public void Clear()
    {
        foreach (var s in m_running.ToArray()) s.Stop();
        m_running.Clear();
        m_endOfFrame.Clear();
        m_fixed.Clear();
    }
}
