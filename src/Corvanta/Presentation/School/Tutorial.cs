using System.Globalization;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Ui;
using Corvanta.Flow;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Presentation;

/// <summary>
/// The driving school: eighteen coach marks in turn over the real HUD of an ordinary drive, most pointing at one
/// control, some waiting until the player has done what they ask. Finishing it the first time pays
/// <see cref="Reward"/>. The game flow begins it in a school drive and ticks it right after the drive, only while
/// driving, so a paused drive holds the lesson.
/// </summary>
public sealed partial class Tutorial : ITutorialSlot
{
    /// <summary>Credits paid on the first completion.</summary>
    public const int Reward = 1000;

    private readonly CoachMarkView view;
    private readonly Element root;
    private readonly Profile profile;
    private readonly Step[] steps;
    private DriveSession? session;
    private int index;
    private bool cameraPressed;
    private bool hornPressed;
    private bool reverserPressed;

    public Tutorial(CoachMarkView view, Element root, HudView hud, Profile profile)
    {
        this.view = view;
        this.root = root;
        this.profile = profile;
        steps = Steps();
        view.Next += Advance;
        view.Skip += () => End(completed: false);
        hud.CameraPressed += () => cameraPressed = true;
        hud.HornPressed += () => hornPressed = true;
        hud.ReverserPressed += () => reverserPressed = true;
    }

    public event Action? Finished;

    public bool Running { get; private set; }

    /// <summary>The lesson's train, or none outside a lesson's drive.</summary>
    public Train? Train => session?.Train;

    /// <summary>The current step, from 0.</summary>
    public int Index => index;

    public int StepCount => steps.Length;

    public Step Current => steps[Math.Clamp(index, 0, steps.Length - 1)];

    public void Begin(DriveSession drive)
    {
        ArgumentNullException.ThrowIfNull(drive);
        Unhook();
        session = drive;
        drive.CabKeyPressed += OnCabKey;
        cameraPressed = hornPressed = reverserPressed = false;
        index = 0;
        Running = true;
        Present();
    }

    /// <summary>Once per frame after the drive's tick, while driving: a step whose condition now holds ends.</summary>
    public void Tick(float deltaTime)
    {
        if (Running && session is not null && steps[index].done is { } done && done())
        {
            Advance();
        }
    }

    public void Advance()
    {
        if (!Running)
        {
            return;
        }

        if (index >= steps.Length - 1)
        {
            End(completed: true);
            return;
        }

        index++;
        Present();
    }

    /// <summary>Stops the lesson silently (the drive is quit or restarted): no reward, no <see cref="Finished"/>.</summary>
    public void Abort()
    {
        if (Running)
        {
            Running = false;
            view.Hide();
            Unhook();
        }
    }

    private void End(bool completed)
    {
        if (!Running)
        {
            return;
        }

        Running = false;
        view.Hide();
        Unhook();
        if (completed)
        {
            if (!profile.tutorialDone)
            {
                profile.money += Reward;
            }

            profile.tutorialDone = true;
        }

        Finished?.Invoke();
    }

    private void Present()
    {
        var step = steps[index];
        var target = step.target is { } name ? root.Q(name) : null;
        var counter = string.Create(CultureInfo.InvariantCulture, $"STEP {index + 1} OF {steps.Length}");
        view.Present(counter, step.title, step.body, target, step.done is null);
    }

    private void OnCabKey(CabKey key)
    {
        switch (key)
        {
            case CabKey.View:
                cameraPressed = true;
                break;
            case CabKey.Horn:
                hornPressed = true;
                break;
            default:
                reverserPressed = true;
                break;
        }
    }

    private void Unhook()
    {
        if (session is not null)
        {
            session.CabKeyPressed -= OnCabKey;
            session = null;
        }
    }
}
