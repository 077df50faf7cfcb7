namespace Corvanta.Life;

public sealed partial class RiverDrift
{
    /// <summary>One thing on the water.</summary>
    public struct Drifter
    {
        /// <summary>Metres along the river's centre line from its first point.</summary>
        public float along;

        /// <summary>-0.75 to 0.75: share of the half width off the centre line, positive to the right looking downstream.</summary>
        public float lateral;

        public Kind kind;

        /// <summary>Degrees per second of free turning.</summary>
        public float spin;

        /// <summary>Degrees.</summary>
        public float yaw;

        /// <summary>0 to 1.</summary>
        public float seed;
    }
}
