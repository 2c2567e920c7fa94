namespace Curbside.Engine.Core;

/// <summary>A handle to a running routine; yield it from another routine to wait for it.</summary>
public sealed class Coroutine
{
    internal Coroutine(System.Collections.IEnumerator body) => Body = body;

    internal System.Collections.IEnumerator Body { get; }

    /// <summary>Scaled time at which the current wait ends; 0 when waiting one frame.</summary>
    internal double WakeAt;

    internal bool RealTime;

    /// <summary>Frame number from which a one-frame wait may resume.</summary>
    internal long ResumeFrame;

    internal Coroutine? Waiting;

    public bool IsDone { get; internal set; }
}
