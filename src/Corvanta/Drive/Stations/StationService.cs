using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Presentation;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Drive;

/// <summary>
/// A station stop as the train lives it: held while the stop is served, the doors closed and the all-clear given at
/// the end, the wash offered to a dirty train and run when bought, and the train's dirt shown as it changes.
/// </summary>
public sealed class StationService(DriveContext context, Train train, ITrainWash? wash, IPlatformDoors? doors, DriveHud hud, DriveCareer career)
{
    /// <summary>Dirt level from which a stop offers a wash.</summary>
    public const float StationWashLevel = 0.2f;

    /// <summary>Seconds the runner waits on the driver's answer to a wash offer.</summary>
    public const float WashDecisionSeconds = 6f;

    /// <summary>Squared change of the dirt shader values that is worth redrawing.</summary>
    public const float DirtRedrawStep = 0.0001f;

    private readonly TrainDirt dirt = context.profile.dirt;
    private readonly BannerView banner = context.banner;
    private readonly AudioDirector audio = context.audio;
    private bool wasBusy;
    private float washDecision;
    private Vector4 shownDirt;

    /// <summary>Counts the wash offer down; true while the runner waits on it or on a running wash.</summary>
    public bool RunnerWaits(float deltaTime)
    {
        washDecision = MathF.Max(washDecision - deltaTime, 0f);
        return (wash?.Running ?? false) || washDecision != 0f;
    }

    /// <summary>
    /// Holds the train while the stop is served, announces the end and offers a wash to a dirty train. True while
    /// held: the lever must stay at full brake.
    /// </summary>
    public bool Hold(bool busy)
    {
        train.StationHold = busy;
        if (wasBusy && !busy)
        {
            doors?.Close(train);
            audio.Play(Cue.Confirm);
            context.haptics.Play(HapticStyle.Success);
            banner.Show("CLEARED", "LOADING COMPLETE · READY TO DEPART");
            hud.WashOffer(0);
        }

        if (!busy)
        {
            wasBusy = false;
            return false;
        }

        if (!wasBusy && dirt.Level >= StationWashLevel && wash is not null)
        {
            var price = dirt.WashPrice;
            hud.WashOffer(price);
            washDecision = WashDecisionSeconds;
            banner.Show("STATION WASH", HalfEven.Grouped(price) + " CR · TAP WASH");
        }

        wasBusy = true;
        return true;
    }

    /// <summary>The HUD's wash button: only while a stop is served, with a price and no wash running.</summary>
    public void Wash(bool busy)
    {
        var price = dirt.WashPrice;
        if (!busy || price == 0 || wash is null || wash.Running || !career.PayWash(price))
        {
            return;
        }

        wash.Start(train, dirt.tint);
        washDecision = 0f;
        dirt.Wash();

        // The wash itself shows the train clean once the last car is rinsed.
        shownDirt = dirt.Shader;
        hud.WashOffer(0);
        audio.Play(Cue.Confirm);
        context.haptics.Play(HapticStyle.Success);
        banner.Show("TRAIN WASHED", "-" + HalfEven.Grouped(price) + " CR");
    }

    /// <summary>Each frame: the wash runs on, and the dirt is redrawn when it has changed enough while no wash runs.</summary>
    public void Frame(float deltaTime)
    {
        wash?.Tick(context.effects, audio, deltaTime);
        if (wash?.Running ?? false)
        {
            return;
        }

        var now = dirt.Shader;
        if (Vector4.DistanceSquared(now, shownDirt) > DirtRedrawStep)
        {
            shownDirt = now;
            context.trains.ShowDirt(train, now, dirt.tint);
        }
    }

    /// <summary>The drive ends: a running wash stops and the offer goes.</summary>
    public void End()
    {
        wash?.Stop(audio);
        hud.WashOffer(0);
    }
}
