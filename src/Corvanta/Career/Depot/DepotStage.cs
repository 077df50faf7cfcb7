using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Particles;
using Corvanta.Engine.Rendering;
using Corvanta.Life;

namespace Corvanta.Career;

/// <summary>
/// The depot's place high above the map: the authored location with its turntable, smoking chimneys and a ring
/// of parked vehicles, built on first use and hidden while the depot is closed. While it is shown it holds the
/// environment at the workshop hour and gives the outside hour back when it hides. Without a template no stage
/// is built and the hour is left alone.
/// </summary>
public sealed class DepotStage
{
    /// <summary>Chimney smoke the stage keeps alive at once.</summary>
    public const int SmokeCapacity = 160;

    public const float SmokeGrowth = 5f;
    public const float SmokeOpacity = 0.55f;

    public static Vector4 ChimneySmoke { get; } = new(0.55f, 0.55f, 0.57f, 0.7f);

    private readonly DepotServices services;
    private readonly DepotCatalog catalog;
    private readonly List<SceneObject> chimneys = [];
    private readonly List<float> puffDebts = [];
    private SceneObject? location;
    private ParticleSystem? smoke;
    private float turntableYaw;
    private float turntableIdle;
    private float outsideHour = -1f;

    public DepotStage(DepotServices services, DepotCatalog catalog)
    {
        this.services = services;
        this.catalog = catalog;
    }

    /// <summary>The location's instance, built on the first showing; null before it or without a template.</summary>
    public SceneObject? Location => location;

    /// <summary>The turntable's bridge, where the preview stands; null without one.</summary>
    public SceneObject? Turntable { get; private set; }

    public IReadOnlyList<SceneObject> Chimneys => chimneys;

    /// <summary>The chimneys' smoke; null until the location is built.</summary>
    public ParticleSystem? Smoke => smoke;

    /// <summary>Whether the location stands in the scene now.</summary>
    public bool Shown => location is { ActiveSelf: true };

    public float TurntableYaw => turntableYaw;

    /// <summary>The hour saved while the stage holds the time; −1 when nothing is held.</summary>
    public float OutsideHour => outsideHour;

    /// <summary>Shows or hides the location, building it on the first showing, and holds or gives back the hour.</summary>
    public void ShowLocation(bool shown)
    {
        if (services.models is not { } models || string.IsNullOrEmpty(services.locationTemplate))
        {
            return;
        }

        if (shown && location is null && !Build(models, services.locationTemplate))
        {
            return;
        }

        location?.SetActive(shown);
        if (!shown)
        {
            ClearSmoke();
        }

        var environment = services.environment;
        if (shown && outsideHour < 0f)
        {
            outsideHour = environment.Hour;
            environment.Hour = DepotController.WorkshopHour;
        }
        else if (!shown && outsideHour >= 0f)
        {
            environment.Hour = outsideHour;
            outsideHour = -1f;
        }
    }

    /// <summary>Makes the turntable start turning by itself at once.</summary>
    public void Idle() => turntableIdle = DepotController.TurntableIdleSeconds;

    /// <summary>A horizontal drag turns the turntable by hand and holds off its idle turn.</summary>
    public void Drag(float dx)
    {
        turntableIdle = 0f;
        turntableYaw += dx * DepotController.TurntableDrag;
    }

    /// <summary>
    /// One frame: while the location is shown its chimneys smoke; the turntable turns by itself once left alone
    /// long enough, unless held (the cab view or a wash).
    /// </summary>
    public void Tick(float deltaTime, bool held)
    {
        if (Turntable is not { } turntable)
        {
            return;
        }

        if (Shown)
        {
            Puff(deltaTime);
        }

        turntableIdle += deltaTime;
        if (turntableIdle > DepotController.TurntableIdleSeconds && !held)
        {
            turntableYaw += DepotController.TurntableDrift * deltaTime;
        }

        turntable.LocalRotation = LeftHanded.Yaw(turntableYaw);
    }

    private void Puff(float deltaTime)
    {
        if (smoke is null)
        {
            return;
        }

        var random = services.engine.Random;
        for (var i = 0; i < chimneys.Count; i++)
        {
            var debt = puffDebts[i] + (DepotController.ChimneyPuffs * deltaTime);
            var top = chimneys[i].Position;
            while (debt >= 1f)
            {
                debt -= 1f;
                smoke.Emit(new EmitParams(
                    top + (Jitter(random) * 0.15f),
                    (LeftHanded.Up * random.Range(0.8f, 1.6f)) + (Jitter(random) * 0.3f),
                    random.Range(0.8f, 1.4f),
                    ChimneySmoke,
                    random.Range(4f, 6f),
                    random.U() * 360f));
            }

            puffDebts[i] = debt;
        }
    }

    private static Vector3 Jitter(SeededRandom random) => new(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));

    private void ClearSmoke()
    {
        smoke?.Clear();
        for (var i = 0; i < puffDebts.Count; i++)
        {
            puffDebts[i] = 0f;
        }
    }

    private bool Build(Trains.Models.ModelLibrary models, string template)
    {
        var engine = services.engine;
        location = models.TryInstantiate(engine, template, null, "Depot");
        if (location is null)
        {
            return false;
        }

        location.SetLocalPose(DepotController.LocationOrigin, Quaternion.Identity);
        Turntable = location.FindDeep(DepotController.TurntableBridge);
        foreach (var child in location.Children)
        {
            if (child.Name == DepotController.ChimneyMarker)
            {
                chimneys.Add(child);
                puffDebts.Add(0f);
            }
        }

        smoke = ParticleEmitters.Create(engine, "Chimney Smoke", services.smokeMaterial, location, SmokeCapacity, ParticleRenderMode.Billboard);
        ParticleEmitters.SmokeLook(smoke, SmokeGrowth, SmokeOpacity);
        smoke.GravityModifier = -0.02f;
        foreach (var (name, bearing, distance) in DepotController.StalledStock)
        {
            var vehicle = DepotCatalog.Named(catalog.Locomotives, name) ?? DepotCatalog.Named(catalog.Stock, name);
            if (vehicle?.model is not { } model || models.TryInstantiate(engine, model, location, vehicle.displayName) is not { } parked)
            {
                continue;
            }

            var b = bearing * MathUtil.Deg2Rad;
            parked.SetLocalPose(new Vector3(MathF.Sin(b), 0f, MathF.Cos(b)) * distance, LeftHanded.Yaw(bearing + 180f));
        }

        return true;
    }
}
