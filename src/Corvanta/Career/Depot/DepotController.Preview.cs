using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Presentation;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Career;

public sealed partial class DepotController
{
    /// <summary>Camera target height above the turntable (m).</summary>
    public const float PreviewHeight = 2.8f;

    /// <summary>Orbit radius of the menu camera round the stage (m).</summary>
    public const float PreviewDistance = 26f;

    /// <summary>Downward look of the cab view (degrees).</summary>
    public const float CabPreviewPitch = 24f;

    /// <summary>The station whose platform the preview train is spawned at before it is lifted onto the stage.</summary>
    public const string PreviewStation = "Central City";

    /// <summary>Screen position of the stage in the menu camera: right of the card, a little above the list.</summary>
    public static Vector2 PreviewFraming => new(0.14f, 0.06f);

    /// <summary>
    /// Shows row index of the open tab on the stage: the locomotive, the single car, the livery or the part tried
    /// on the current train, or the cab dressed with the cab part. An index outside the list does nothing.
    /// </summary>
    public void Preview(int index)
    {
        if (index < 0 || index >= RowCount(tab))
        {
            return;
        }

        if (tab != TabCab)
        {
            LeaveCab();
        }

        switch (tab)
        {
            case TabLocomotives:
                Spawn(Consist(catalog.Locomotives[index]), Livery, Look(null));
                break;
            case TabStock:
                var dirt = profile.dirt;
                Spawn([catalog.Stock[index]], null, new LocomotiveLook { dirt = dirt.Shader, dirtTint = dirt.tint });
                break;
            case TabLiveries:
                Spawn(Consist(Locomotive), index == 0 ? null : catalog.Liveries[index - 1], Look(null));
                break;
            case TabWorkshop:
                PreviewWorkshop(index);
                break;
            default:
                Spawn(Consist(Locomotive), Livery, Look(catalog.CabOptions[index]));
                EnterCab();
                break;
        }
    }

    private void PreviewWorkshop(int index)
    {
        if (index == PaintIndex)
        {
            PreviewPaint();
            return;
        }

        if (index == WashIndex)
        {
            Spawn(Consist(Locomotive), Livery, Look(null));
            return;
        }

        var option = catalog.ShopOptions[index - FirstShopOption];
        Spawn(Consist(Locomotive), Livery, Look(option));
        if (option.slot == WorkshopSlot.Horn)
        {
            services.audio.SetHorn(option.id);
            services.audio.Horn(0f);
        }
    }

    /// <summary>
    /// Puts a new preview train on the stage in place of the old: spawned at the preview station's platform, held
    /// still, then laid out on the turntable; the camera circles it. An empty consist or a world without stations
    /// leaves the stage empty.
    /// </summary>
    public void Spawn(IReadOnlyList<RollingStockDefinition> consist, LiveryDefinition? livery, LocomotiveLook look)
    {
        Despawn();
        if (consist.Count == 0 || PreviewPad() is not { } pad)
        {
            return;
        }

        preview = services.trains.Spawn(consist, services.stations.StartCursor(pad, false), livery, look);
        preview.EmergencyBrake = true;
        preview.Parked = true;
        preview.DerailmentEnabled = false;
        stage.ShowLocation(true);
        if (stage.Turntable is { } turntable)
        {
            preview.Mount(turntable);
        }

        var anchor = stage.Turntable?.Position ?? preview.Lead.View.Position;
        stageTarget = anchor + (LeftHanded.Up * PreviewHeight);
        services.cameraRig.SetMenuTarget(stageTarget.Value, PreviewDistance, Vector3.Zero);
        services.cameraRig.MenuTilt(0f);
    }

    /// <summary>Stops the wash on the preview and removes the preview train.</summary>
    public void Despawn()
    {
        if (preview is null)
        {
            return;
        }

        wash.Stop(services.audio);
        services.trains.Despawn(preview);
        preview = null;
    }

    /// <summary>The cab view of the preview's lead car, looking down at the desk.</summary>
    public void EnterCab()
    {
        if (preview is null)
        {
            return;
        }

        var rig = services.cameraRig;
        rig.SetMenu(false);
        rig.Follow(preview.Lead.View, Locomotive?.cabPosition ?? Vector3.Zero);
        rig.SetView(CameraView.Cab);
        rig.SetCabLook(CabPreviewPitch);
    }

    /// <summary>Back from the cab view to the orbit round the stage; nothing when the camera is not in the cab.</summary>
    public void LeaveCab()
    {
        var rig = services.cameraRig;
        if (rig.View != CameraView.Cab)
        {
            return;
        }

        rig.SetView(CameraView.Orbit);
        rig.SetMenu(true);
        rig.SetMenuFraming(PreviewFraming);

        // Raising the menu camera aims it at the menu's home; the depot's camera belongs on the stage.
        if (stageTarget is { } target)
        {
            rig.SetMenuTarget(target, PreviewDistance, Vector3.Zero);
            rig.MenuTilt(0f);
        }
    }

    private Vector3? stageTarget;

    /// <summary>The station the preview is spawned at: the preview station, else the first placed one; null when none is.</summary>
    private StationDefinition? PreviewPad()
    {
        StationDefinition? first = null;
        foreach (var placement in services.world.stations)
        {
            if (placement?.station is not { } station || services.stations.Get(station) is null)
            {
                continue;
            }

            if (string.Equals(station.displayName, PreviewStation, StringComparison.Ordinal))
            {
                return station;
            }

            first ??= station;
        }

        return first;
    }
}
