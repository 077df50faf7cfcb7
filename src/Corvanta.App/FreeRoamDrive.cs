using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Engine.Input;
using Corvanta.UI;

namespace Corvanta.App;

/// <summary>
/// Runs the free-roam drive of the temporary scene once per frame: the session's tick while driving, Escape to
/// pause and resume, and RETRY after a derailment to start the drive again where it began.
/// </summary>
internal sealed class FreeRoamDrive(Func<DriveSession> start, HudView hud, BannerView banner) : Component
{
    private DriveSession? session;
    private bool paused;

    public DriveSession? Session => session;

    public override int Order => ExecutionOrder.Default;

    protected override void Start()
    {
        session = start();
        hud.RetryPressed += Restart;
        hud.PausePressed += TogglePause;
    }

    protected override void Update()
    {
        if (Engine.Input.Pressed(Key.Escape))
        {
            TogglePause();
        }

        if (!paused)
        {
            session?.Tick(Engine.Time.DeltaTime);
        }
    }

    protected override void OnDestroy()
    {
        hud.RetryPressed -= Restart;
        hud.PausePressed -= TogglePause;
        session?.Dispose();
        session = null;
    }

    private void TogglePause()
    {
        paused = !paused;
        Engine.Time.TimeScale = paused ? 0f : 1f;
        if (paused)
        {
            banner.Show("PAUSED", "PRESS ESC TO DRIVE ON");
        }
        else
        {
            banner.Hide();
        }
    }

    private void Restart()
    {
        session?.Dispose();
        hud.HideFailure();
        paused = false;
        session = start();
    }
}
