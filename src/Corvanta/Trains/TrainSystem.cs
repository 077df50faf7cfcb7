using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;
using Corvanta.Trains.Cab;
using Corvanta.Trains.Dressing;

namespace Corvanta.Trains;

/// <summary>
/// Owns every train of the scene: builds them from definitions at a place on the track graph (car nodes, merged
/// static parts, levels of detail and shadows, the cab interior with its cab zone, dressing and tuning), ticks
/// them once per frame and feeds the cab gauges, throws a derailed train's cars into tumbling bodies, and
/// removes trains. Main thread only.
/// </summary>
public sealed partial class TrainSystem : Component, ITrainSystem
{
    /// <summary>The cab interior's child whose mesh bounds give the cab zone.</summary>
    public const string CabRoom = "Room";

    /// <summary>The shadow-only node made for each vehicle.</summary>
    public const string ShadowName = "Shadow";

    /// <summary>Screen-relative height below which the cab interior is not drawn.</summary>
    public const float CabInteriorScreenHeight = 0.1f;

    /// <summary>Margin on every side of the cab zone (m).</summary>
    public const float CabZoneMargin = 0.08f;

    /// <summary>Gap between the ends of neighbouring cars (m).</summary>
    public const float CouplerGap = ConsistPlacement.CouplerGap;

    /// <summary>Name of a vehicle's model instance under its car node.</summary>
    public const string ModelNode = "Model";

    public static int CabZoneMinId { get; } = ShaderProperty.Id("_CabZoneMin");

    public static int CabZoneMaxId { get; } = ShaderProperty.Id("_CabZoneMax");

    private readonly RailNetwork network;
    private readonly TrainAssets assets;
    private readonly LocomotiveDresser dresser;
    private readonly List<Train> trains = [];
    private readonly Dictionary<string, CombinedParts> combinedParts = new(StringComparer.Ordinal);
    private readonly PropertyBlock block = new();

    public TrainSystem(RailNetwork network, TrainAssets assets)
    {
        this.network = network ?? throw new ArgumentNullException(nameof(network));
        this.assets = assets ?? throw new ArgumentNullException(nameof(assets));
        dresser = new LocomotiveDresser(assets);
    }

    public override int Order => GameOrder.TrainSystem;

    public RailNetwork Network => network;

    /// <summary>The templates, fonts and materials the spawns use.</summary>
    public TrainAssets Assets => assets;

    public IReadOnlyList<Train> Trains => trains;

    /// <summary>The dresser the spawns use; the drive calls its dirt and passenger writes.</summary>
    public LocomotiveDresser Dresser => dresser;

    /// <summary>Fills (1) or empties (0) the coaches' windows.</summary>
    public void ShowPassengers(Train train, float share) => dresser.ShowPassengers(train, share);

    /// <summary>Draws the dirt vector (spray, film, streaks, snow) in the tint on every car.</summary>
    public void ShowDirt(Train train, Vector4 dirt, Vector4 tint) => dresser.ShowDirt(train, dirt, tint);

    /// <summary>How many vehicle templates have a merged mesh.</summary>
    public int CombinedTemplates => combinedParts.Count;

    /// <summary>
    /// Builds, registers and returns a train. consist runs front to back, its first vehicle the one with the cab;
    /// head is the front end of the first car, facing the way the train will face.
    /// </summary>
    public Train Spawn(IReadOnlyList<RollingStockDefinition> consist, RailCursor head, LiveryDefinition? livery, LocomotiveLook look)
    {
        ArgumentNullException.ThrowIfNull(consist);
        ArgumentNullException.ThrowIfNull(look);
        if (consist.Count == 0)
        {
            throw new ArgumentException("A train needs at least one vehicle.", nameof(consist));
        }

        var cars = new List<TrainCar>(consist.Count);
        var placing = new RouteMemory();
        var cursor = head;
        foreach (var definition in consist)
        {
            var view = Engine.Scene.Create(definition.displayName, SceneObject);
            view.SetLocalPose(Vector3.Zero, Quaternion.Identity);
            if (definition.model is { } template && assets.Models.TryInstantiate(Engine, template, view, ModelNode) is { } model)
            {
                CombineParts(template, model);
            }

            var car = new TrainCar(definition, view);
            ConsistPlacement.Place(network, ref cursor, placing, car);
            car.UpdateView(network, 0f, 0f, 0f);
            cars.Add(car);
        }

        var train = new Train(cars);
        PlaceCab(train, consist[0]);
        dresser.Dress(train, livery, look);
        train.Tuning = look.Tuning;
        train.Derailment += _ => MakePhysical(train);
        trains.Add(train);
        return train;
    }

    /// <summary>Removes a train, then destroys its cars' nodes; merged meshes stay cached.</summary>
    public void Despawn(Train train)
    {
        if (!trains.Remove(train))
        {
            return;
        }

        ForgetTumbles(train);
        foreach (var car in train.Cars)
        {
            car.View.Destroy();
        }
    }

    /// <summary>Each frame: every train's physics step in spawn order, then its gauges; then the tumbles.</summary>
    protected override void Update() => Tick(Engine.Time.DeltaTime);

    /// <summary>One frame of the train system with the given time step.</summary>
    public void Tick(float deltaTime)
    {
        for (var i = 0; i < trains.Count; i++)
        {
            var train = trains[i];
            train.Tick(network, deltaTime);
            if (train.Instruments is { } instruments)
            {
                var speedShare = MathF.Abs(train.Speed) / MathF.Max(train.MaxSpeed, 1f);
                var brakeShare = train.EmergencyBrake ? 1f : MathF.Max(-train.Throttle, 0f);
                instruments.Show(speedShare, brakeShare, MathF.Max(train.Throttle, 0f));
            }
        }

        AgeTumbles(deltaTime);
    }

    private void PlaceCab(Train train, RollingStockDefinition first)
    {
        if (first.cabInterior is not { } template)
        {
            return;
        }

        var lead = train.Lead.View;
        var cab = assets.Models.TryInstantiate(Engine, template, lead, "Cab Interior");
        if (cab is null)
        {
            return;
        }

        cab.SetLocalPose(first.cabPosition, Quaternion.Identity);
        var interior = new List<MeshRenderer>();
        cab.GetComponentsInChildren(interior);
        var group = cab.GetComponent<LodGroup>() ?? cab.AddComponent<LodGroup>();
        group.SetLevels([new LodLevel(CabInteriorScreenHeight, interior)]);
        group.RecalculateBounds();
        train.Cab = cab.GetComponent<CabInstruments>();

        var room = cab.Find(CabRoom) ?? cab.FindDeep(CabRoom);
        if (room?.GetComponent<MeshRenderer>()?.Mesh is not { } roomMesh)
        {
            return;
        }

        var shift = cab.InverseTransformPoint(room.Position) + first.cabPosition;
        var min = roomMesh.Bounds.Min + shift;
        var max = roomMesh.Bounds.Max + shift;
        var m = CabZoneMargin;
        var halfWidth = MathF.Max(max.X + m, -(min.X - m));
        var zoneMin = new Vector4(-halfWidth, min.Y - m, min.Z - m, 0f);
        var zoneMax = new Vector4(halfWidth, max.Y + m, max.Z + m, 1f);
        var renderers = new List<MeshRenderer>();
        lead.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (LocomotiveDresser.InCab(renderer))
            {
                continue;
            }

            renderer.GetPropertyBlock(block);
            block.SetVector(CabZoneMinId, zoneMin);
            block.SetVector(CabZoneMaxId, zoneMax);
            renderer.SetPropertyBlock(block);
        }
    }

    private sealed record CombinedParts(Mesh Mesh, Material[] Materials);
}
