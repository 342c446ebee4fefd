using System.Collections;
using AisleDash.Engine.Diagnostics;

namespace AisleDash.Engine.Core;

/// <summary>
/// A running sequence (a routine over frames) and its handle. Another sequence may yield it to wait
/// until it ends. What a routine may yield:
/// <list type="bullet">
/// <item>null (or anything unknown): the next frame;</item>
/// <item><see cref="WaitForSeconds"/> / <see cref="WaitForSecondsRealtime"/>: game or real seconds;</item>
/// <item><see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>;</item>
/// <item>an <see cref="IYieldInstruction"/> (<see cref="WaitUntil"/>, <see cref="WaitWhile"/>, a scene load, another Sequence);</item>
/// <item>an <see cref="IEnumerator"/>: runs inline as a nested routine, at once.</item>
/// </list>
/// </summary>
public sealed class Sequence : IYieldInstruction
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, FixedUpdate, Instruction }

    private readonly Stack<IEnumerator> m_stack = new();
    private readonly SequenceRunner m_runner;
    internal WaitKind m_kind;
    internal double m_until;
    internal int m_yieldFrame;
    internal IYieldInstruction? m_instruction;
    internal bool m_running = true;
    private bool m_stepping;

    internal Sequence(SequenceRunner runner, Component owner, IEnumerator routine)
    {
        m_runner = runner;
        Owner = owner;
        m_stack.Push(routine);
    }

    /// <summary>A handle that is already finished (a sequence that could not start).</summary>
    internal Sequence(SequenceRunner runner, Component owner)
    {
        m_runner = runner;
        Owner = owner;
        m_running = false;
    }

    public Component Owner { get; }

    public bool IsRunning => m_running;

    bool IYieldInstruction.KeepWaiting => m_running;

    /// <summary>Stops it where it waits; finally blocks of the routine run.</summary>
    public void Stop()
    {
        if (!m_running) return;
        m_running = false;
        if (!m_stepping) disposeAll();
        m_runner.forget(this);
    }

    /// <summary>Whether its wait is over; a wait whose condition throws ends the sequence (logged).</summary>
    internal bool isReady(GameClock clock)
    {
        if (clock.FrameCount <= m_yieldFrame) return false; // never resumed in the frame it yielded in
        switch (m_kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.GameTime: return clock.GameTime >= m_until - 1e-5;
            case WaitKind.RealTime: return clock.RealTime >= m_until - 1e-5;
            case WaitKind.Instruction:
                try { return !(m_instruction?.KeepWaiting ?? false); }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    Stop();
                    return false;
                }
            default: return false;
        }
    }

    /// <summary>Runs the routine up to its next wait (or its end).</summary>
    internal void step(GameClock clock)
    {
        m_stepping = true;
        try
        {
            while (m_running && m_stack.Count > 0)
            {
                var top = m_stack.Peek();
                bool moved;
                try { moved = top.MoveNext(); }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    m_running = false;
                    break;
                }
                if (!m_running) break;
                if (!moved)
                {
                    (m_stack.Pop() as IDisposable)?.Dispose();
                    continue;
                }
                if (top.Current is IEnumerator nested && top.Current is not Sequence)
                {
                    m_stack.Push(nested);
                    continue;
                }
                setWait(top.Current, clock);
                return;
            }
            m_running = false;
        }
        finally
        {
            m_stepping = false;
            if (!m_running)
            {
                disposeAll();
                m_runner.forget(this);
            }
        }
    }

    private void setWait(object? value, GameClock clock)
    {
        m_yieldFrame = clock.FrameCount;
        m_instruction = null;
        switch (value)
        {
            case WaitForSeconds w:
                m_kind = WaitKind.GameTime;
                m_until = clock.GameTime + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                m_kind = WaitKind.RealTime;
                m_until = clock.RealTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                m_kind = WaitKind.EndOfFrame;
                m_runner.queueEndOfFrame(this);
                break;
            case WaitForFixedUpdate:
                m_kind = WaitKind.FixedUpdate;
                m_runner.queueFixed(this);
                break;
            case IYieldInstruction instruction:
                m_kind = WaitKind.Instruction;
                m_instruction = instruction;
                break;
            default:
                m_kind = WaitKind.NextFrame;
                break;
        }
    }

    private void disposeAll()
    {
        while (m_stack.Count > 0)
        {
            try { (m_stack.Pop() as IDisposable)?.Dispose(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
