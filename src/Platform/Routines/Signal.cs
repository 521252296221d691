namespace FruitMatch.Platform;

/// <summary>
/// Something frame routines wait on (<see cref="Wait.For(Signal)"/>) until code raises it: an advert
/// closed, an answer arrived, a button pressed. It stays raised until <see cref="Reset"/>, so a routine
/// that starts waiting after the raise goes on at once. Main thread only, like the routines.
/// </summary>
public sealed class Signal
{
    internal int raises;

    public bool IsRaised { get; private set; }

    /// <summary>Times it has been raised, so a raise and a reset between two frames still wakes its waiters.</summary>
    public int RaiseCount => raises;

    public void Raise()
    {
        IsRaised = true;
        raises++;
    }

    public void Reset() => IsRaised = false;
}
