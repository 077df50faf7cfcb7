using Corvanta.Drive;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Core;

namespace Corvanta.App.Tests;

/// <summary>
/// The game as the program builds it by default, on the headless backend: the free-roam drive on the baked world,
/// the mixer pumped into a null output. A route hands the drive to the autopilot so the train keeps moving.
/// The service kit is left out: it would reach for the network.
/// </summary>
internal sealed class FreeRoamRig : IDisposable
{
    // Far from the start, so the autopilot is still under way long after the warm-up.
    public static readonly string[] LongRoute = ["kingsbridge", "port-haven", "stonegate", "mirage-flats"];

    private readonly AudioSystem audio;
    private readonly bool driving;

    /// <param name="route">Drive the long route on the autopilot; else the train stands at the start.</param>
    /// <param name="extra">More of the program's options, such as a weather or a view.</param>
    public FreeRoamRig(bool route = true, params string[] extra)
    {
        string[] args = route ? ["--headless", "--route", string.Join(',', LongRoute), .. extra] : ["--headless", .. extra];
        var options = AppOptions.Parse(args);
        driving = route;
        Engine = new GameEngine(new Corvanta.Engine.Backends.HeadlessBackend(width: options.Width, height: options.Height));
        audio = new AudioSystem(new NullAudioOutput());
        audio.Attach(Engine);
        if (!FreeRoamScene.Build(Engine, options, audio.Mixer))
        {
            throw new InvalidOperationException("The free-roam scene could not be built.");
        }

        Engine.MainThread.Install();
    }

    public GameEngine Engine { get; }

    public DriveSession Session => Engine.Scene.FindComponent<FreeRoamDrive>()?.Session
        ?? throw new InvalidOperationException("The free-roam drive has not started.");

    /// <summary>Runs frames, then checks the train is really driving its route.</summary>
    public void WarmUp(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step();
        }

        var session = Session;
        if (driving && (session.RouteTarget is null || session.Train.Derailed || !session.AutopilotOn || session.Train.Speed < 1f))
        {
            throw new InvalidOperationException($"The free-roam drive is not under way: speed {session.Train.Speed}, derailed {session.Train.Derailed}.");
        }
    }

    public void Dispose()
    {
        audio.Dispose();
        Engine.Dispose();
    }
}
