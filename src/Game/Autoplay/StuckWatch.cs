using System.Numerics;

namespace Game.Autoplay;

/// <summary>Tells a walk that goes nowhere: under a tenth of a metre in a second of walking.</summary>
internal struct StuckWatch
{
    private Vector3 from;
    private float time;
    private float sidestep;

    /// <summary>The way was planned again for this stall.</summary>
    public bool Replanned { get; set; }

    /// <summary>Takes a frame of the walk; true while the walker should sidestep out of a stall.</summary>
    public bool Check(Vector3 at, float dt, bool walking)
    {
        if (sidestep > 0)
        {
            sidestep -= dt;
            return true;
        }

        time = walking ? time + dt : 0;
        if (time < 1f)
        {
            if (time == 0 || time <= dt)
            {
                from = at;
            }

            return false;
        }

        time = 0;
        if (Vector3.Distance(at, from) < 0.1f)
        {
            sidestep = 0.6f;
            Replanned = false;
            return true;
        }

        return false;
    }
}
