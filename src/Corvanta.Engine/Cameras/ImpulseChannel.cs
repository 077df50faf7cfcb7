namespace Corvanta.Engine.Cameras;

/// <summary>
/// The impulses in flight, shared by sources and the listener. Impulses combine by their strongest
/// current level rather than by sum, so a shake sent every frame holds a steady level at any frame rate.
/// A fixed pool: when it is full the weakest impulse gives way.
/// </summary>
public sealed class ImpulseChannel
{
    public const int Capacity = 64;

    private readonly double[] starts = new double[Capacity];
    private readonly float[] levels = new float[Capacity];
    private readonly ImpulseShape?[] shapes = new ImpulseShape?[Capacity];

    /// <summary>Adds an impulse that begins at a time in seconds on the listener's clock.</summary>
    public void Add(ImpulseShape shape, float force, double startSeconds)
    {
        var level = ImpulseShape.Compress(force);
        if (level <= 0f)
        {
            return;
        }

        // An impulse still rising (one raised this very frame stands at 0) is judged by what it will reach, not by its level now.
        var slot = 0;
        var weakest = float.MaxValue;
        for (var i = 0; i < Capacity; i++)
        {
            var still = Remaining(i, startSeconds);
            if (still < weakest)
            {
                weakest = still;
                slot = i;
                if (still <= 0f)
                {
                    break;
                }
            }
        }

        starts[slot] = startSeconds;
        levels[slot] = level;
        shapes[slot] = shape;
    }

    /// <summary>The strongest impulse's level at a time, and its shape (none when quiet).</summary>
    public float Level(double timeSeconds, out ImpulseShape? shape)
    {
        shape = null;
        var best = 0f;
        for (var i = 0; i < Capacity; i++)
        {
            var now = Current(i, timeSeconds);
            if (now > best)
            {
                best = now;
                shape = shapes[i];
            }
        }

        return best;
    }

    public void Clear()
    {
        Array.Clear(levels);
        Array.Clear(shapes);
    }

    private float Remaining(int i, double timeSeconds)
    {
        var shape = shapes[i];
        if (shape is null)
        {
            return 0f;
        }

        var age = (float)(timeSeconds - starts[i]);
        if (age >= shape.DurationSeconds)
        {
            shapes[i] = null;
            return 0f;
        }

        return levels[i] * shape.Peak(age);
    }

    private float Current(int i, double timeSeconds)
    {
        var shape = shapes[i];
        if (shape is null)
        {
            return 0f;
        }

        var level = levels[i] * shape.Envelope((float)(timeSeconds - starts[i]));
        if (level <= 0f && timeSeconds - starts[i] >= shape.DurationSeconds)
        {
            shapes[i] = null;
        }

        return level;
    }
}
