namespace Corvanta.World;

/// <summary>
/// What the road walk finds at one ground point: signed distances to the union of carriageways, of sidewalks'
/// outer edges and of shoulders (negative inside, metres), and, on a carriageway, the best road's arc, lateral
/// offset, half width, kind, surface, the distance along to its nearest crosswalk and whether two roads meet there.
/// </summary>
public readonly record struct RoadSample(
    float Carriage,
    float Walk,
    float Shoulder,
    float Arc,
    float Lateral,
    float HalfWidth,
    float Crossing,
    bool Meeting,
    int Kind,
    int Surface)
{
    /// <summary>Nothing within reach: every distance at the bake's far value.</summary>
    public static RoadSample Empty { get; } = new(RoadBake.Far, RoadBake.Far, RoadBake.Far, 0f, 0f, 0f, RoadBake.Far, false, 0, 0);

    public bool OnCarriage => Carriage < 0f;

    public bool OnWalk => !OnCarriage && Walk < 0f;

    /// <summary>Inside a crosswalk's band across the carriageway, where the stripes are painted.</summary>
    public bool OnCrosswalk => OnCarriage && !Meeting && Crossing < RoadWalk.CrosswalkBand && MathF.Abs(Lateral) < HalfWidth - RoadWalk.CrosswalkInset;

    public bool IsEmpty => Carriage >= RoadBake.Far && Walk >= RoadBake.Far && Shoulder >= RoadBake.Far;
}
