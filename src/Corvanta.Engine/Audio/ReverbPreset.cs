namespace Corvanta.Engine.Audio;

/// <summary>Character of a reverb zone: room size and damping of the comb network, wet level of its return.</summary>
public sealed record ReverbPreset(string Name, float RoomSize, float Damping, float Wet)
{
    /// <summary>Long, dark and strong: a tunnel bore or a cavern.</summary>
    public static ReverbPreset Cave { get; } = new("Cave", 0.93f, 0.3f, 0.5f);

    /// <summary>A small hard room.</summary>
    public static ReverbPreset Room { get; } = new("Room", 0.55f, 0.5f, 0.3f);

    /// <summary>The preset named, or null when there is none of that name.</summary>
    public static ReverbPreset? Named(string name) => name switch
    {
        "Cave" => Cave,
        "Room" => Room,
        _ => null,
    };
}
