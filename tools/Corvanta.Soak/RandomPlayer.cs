using System.Numerics;
using Corvanta.Engine.Backends;
using Corvanta.Engine.Core;
using Corvanta.Engine.Input;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Ui;

namespace Corvanta.Soak;

/// <summary>
/// A player who presses the driving keys, clicks and scrolls at random: power and brake held for seconds at a
/// time, the reverser, emergency brake, horn, autopilot, views and zoom tapped, a pause now and then that is
/// always resumed, and FREE ROAM when left in the menu. Keeps game time at the soak's scale whenever the game is
/// not paused.
/// </summary>
internal sealed class RandomPlayer
{
    // Chance per frame of starting each kind of action.
    private const float HoldChance = 1f / 90f;
    private const float TapChance = 1f / 40f;
    private const float ClickChance = 1f / 120f;
    private const float PauseChance = 1f / 6000f;
    private const int PauseFrames = 120;

    private const int RetryAfterFrames = 300;

    // A player left in the menu for this long presses FREE ROAM.
    private const int MenuFrames = 600;

    private static readonly Key[] held = [Key.W, Key.S];
    private static readonly Key[] tapped = [Key.R, Key.Space, Key.H, Key.A, Key.C, Key.Equals, Key.Minus, Key.Up, Key.Down, Key.Left, Key.Right];

    private readonly GameEngine engine;
    private readonly SeededRandom random;
    private readonly int[] framesLeft = new int[(int)Key.Count];
    private bool clicking;
    private Vector2 pointer;
    private float wheel;
    private int pausedFor;
    private int derailedFor;
    private int retryFrames;
    private int inMenuFor;

    public RandomPlayer(GameEngine engine, int seed)
    {
        this.engine = engine;
        random = new SeededRandom(seed);
        ((HeadlessBackend)engine.Backend).Script = Apply;
    }

    public long Actions { get; private set; }

    /// <summary>Chooses this frame's input; the backend applies it at the next poll.</summary>
    public void BeforeFrame()
    {
        if (random.U() < HoldChance)
        {
            Press(held[random.I(held.Length)], random.I(30, 600));
        }

        if (random.U() < TapChance)
        {
            Press(tapped[random.I(tapped.Length)], random.I(1, 4));
        }

        if (retryFrames > 0)
        {
            // Down on RETRY for a frame, then up: a click.
            clicking = retryFrames-- == 2;
        }
        else if (clicking = random.U() < ClickChance)
        {
            pointer = new Vector2(random.Range(0f, engine.Backend.Width), random.Range(0f, engine.Backend.Height));
            Actions++;
        }

        wheel = random.U() < TapChance * 0.25f ? random.Range(-2f, 2f) : 0f;
        if (pausedFor > 0 && --pausedFor == 0)
        {
            Press(Key.Escape, 1);
        }
        else if (pausedFor == 0 && random.U() < PauseChance)
        {
            Press(Key.Escape, 1);
            pausedFor = PauseFrames;
        }
    }

    /// <summary>After a derailment has stood for a while, presses the incident report's RETRY like a player would.</summary>
    public void RetryWhen(bool derailed)
    {
        derailedFor = derailed ? derailedFor + 1 : 0;
        if (derailedFor < RetryAfterFrames)
        {
            return;
        }

        derailedFor = 0;
        foreach (var document in engine.Ui.Documents)
        {
            if (Find(document.Root, "RETRY") is { } button)
            {
                var bound = button.WorldBound;
                pointer = new Vector2(bound.X + (bound.Width / 2f), bound.Y + (bound.Height / 2f)) * document.Scale;
                retryFrames = 2;
                Actions++;
                return;
            }
        }
    }

    /// <summary>From the menu, a drive now and then, as a player picks FREE ROAM (random clicks find the rest).</summary>
    public void DriveFromTheMenu(Corvanta.Flow.GameFlow? flow)
    {
        inMenuFor = flow is { CurrentState: Corvanta.Flow.GameFlow.State.Menu } ? inMenuFor + 1 : 0;
        if (inMenuFor >= MenuFrames)
        {
            inMenuFor = 0;
            flow!.Menus.FreeRoam();
            Actions++;
        }
    }

    /// <summary>Holds game time at the soak's scale unless the game has paused itself.</summary>
    public void AfterFrame(float timeScale)
    {
        if (engine.Time.TimeScale > 0f && engine.Time.TimeScale != timeScale)
        {
            engine.Time.TimeScale = timeScale;
        }
    }

    private static Button? Find(Element element, string text)
    {
        if (element is Button button && button.Text == text && button.WorldBound.Width > 0f)
        {
            return button;
        }

        foreach (var child in element.Children)
        {
            if (Find(child, text) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private void Press(Key key, int frames)
    {
        framesLeft[(int)key] = frames;
        Actions++;
    }

    private void Apply(InputState input)
    {
        for (var k = 1; k < framesLeft.Length; k++)
        {
            input.SetKey((Key)k, framesLeft[k] > 0);
            if (framesLeft[k] > 0)
            {
                framesLeft[k]--;
            }
        }

        input.SetPointer(pointer);
        input.SetButton(PointerButton.Left, clicking);
        if (wheel != 0f)
        {
            input.AddWheel(new Vector2(0f, wheel));
        }
    }
}
