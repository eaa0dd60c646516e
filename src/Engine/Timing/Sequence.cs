using System.Collections.Generic;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.Timing;

/// <summary>A running sequence of timed steps on a behaviour.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    /// <summary>Whose run this is; a kept routine's handle passes to a new owner only while no run of it is listed.</summary>
    public Behaviour Owner { get; internal set; }

    internal IEnumerator<Wait> Routine { get; }

    internal WaitKind WaitKind;
    internal double ResumeAt;
    internal int WaitFrame;
    internal bool WaitedDuringEndOfFrame;

    /// <summary>The runner whose running list holds this sequence, until it is taken out done.</summary>
    internal SequenceRunner? listedIn;

    /// <summary>True once the sequence has run its last step or was stopped.</summary>
    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}
