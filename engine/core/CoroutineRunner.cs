/*
 * Keeps the running routines in a list and resumes, on each Step, those whose wait is over. Start
 * and Step both go through Advance, which runs the enumerator on top of a routine's stack until
 * something has to wait or the stack is empty. Stopping marks a routine as done, and the end of
 * Step sweeps it from the list.
 */
using System.Collections;

namespace Zubra.Engine.Core;

/// <summary>Steps every running routine once per frame, after the per-frame hooks.</summary>
internal sealed class CoroutineRunner(World world)
{
    private readonly List<Coroutine> _Running = new();

    /// <summary>
    /// Includes routines that are stopped but not yet swept by Step.
    /// </summary>
    public int Count => _Running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        Advance(coroutine);
        // A routine that ends without having to wait is done already and never joins the list.
        if (!coroutine.IsDone) _Running.Add(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine)
    {
        // The list is left alone here, so a routine can be stopped while Step is walking it by
        // index.
        coroutine.IsDone = true;
        coroutine.Stack.Clear();
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _Running.Count; i++)
            if (_Running[i].Owner == owner) Stop(_Running[i]);
    }

    /// <summary>Routines stop with their owner: destroyed, or its object deactivated.</summary>
    public void StopOwnedBy(GameObject gameObject)
    {
        for (int i = 0; i < _Running.Count; i++)
        {
            var owner = _Running[i].Owner;
            if (!owner.IsDestroyed && owner.GameObject.Transform.IsChildOf(gameObject.Transform)) Stop(_Running[i]);
        }
    }

    public void Step()
    {
        // Routines started during this pass have already run to their first wait in Start, so the
        // fixed count leaves them for the next Step.
        int count = _Running.Count;
        for (int i = 0; i < count; i++)
        {
            var coroutine = _Running[i];
            if (coroutine.IsDone) continue;
            if (!coroutine.Owner.IsAlive || !coroutine.Owner.GameObject.ActiveInHierarchy)
            {
                Stop(coroutine);
                continue;
            }
            if (coroutine.Waiting != null)
            {
                if (coroutine.Waiting.KeepWaiting) continue;
                coroutine.Waiting = null;
            }
            Advance(coroutine);
        }
        _Running.RemoveAll(c => c.IsDone);
    }

    public void Clear()
    {
        foreach (var c in _Running) Stop(c);
        _Running.Clear();
    }

    private void Advance(Coroutine coroutine)
    {
        while (coroutine.Stack.Count > 0)
        {
            var top = coroutine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                world.Host.ReportError($"Routine of {coroutine.Owner} failed", e);
                Stop(coroutine);
                return;
            }
            // Stop has emptied the stack by then, so the Pop below would throw.
            if (coroutine.IsDone) return; // stopped from inside its own body
            if (!moved)
            {
                coroutine.Stack.Pop();
                // The parent goes on in the same frame as its nested routine ends.
                continue;
            }
            switch (top.Current)
            {
                case Coroutine other:
                    // Stop sets IsDone too, so waiting on a stopped routine also ends.
                    coroutine.Waiting = other;
                    return;
                case YieldInstruction instruction:
                    instruction.Begin();
                    coroutine.Waiting = instruction;
                    return;
                case IEnumerator nested:
                    coroutine.Stack.Push(nested);
                    continue;
                default:
                    return; // null or anything else: wait one frame
            }
        }
        coroutine.IsDone = true;
    }
}
