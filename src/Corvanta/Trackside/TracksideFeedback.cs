using Corvanta.Presentation;

namespace Corvanta.Trackside;

/// <summary>
/// What the trackside systems ask for in one frame, in the order they asked: banners, cues, camera shakes,
/// haptics and fines. The drive hands it to presentation once a frame and empties it; it allocates nothing once
/// it has held its busiest frame.
/// </summary>
public sealed class TracksideFeedback
{
    public const int StartCapacity = 16;

    private readonly List<TracksideRequest> requests = new(StartCapacity);

    public int Count => requests.Count;

    public TracksideRequest this[int index] => requests[index];

    public void Banner(string kicker, string title) => requests.Add(new TracksideRequest(TracksideRequestKind.Banner, kicker, title));

    public void Play(Cue cue) => requests.Add(new TracksideRequest(TracksideRequestKind.Cue) { Cue = cue });

    /// <summary>A camera shake of that strength (0..1).</summary>
    public void Shake(float strength) => requests.Add(new TracksideRequest(TracksideRequestKind.Shake) { Amount = strength });

    public void Feel(HapticStyle style) => requests.Add(new TracksideRequest(TracksideRequestKind.Haptic) { Haptic = style });

    /// <summary>Money taken from the driver, never below none.</summary>
    public void Fine(int amount) => requests.Add(new TracksideRequest(TracksideRequestKind.Fine) { Money = amount });

    public void Clear() => requests.Clear();
}
