namespace Corvanta.Trackside;

/// <summary>
/// Something by the line that lives through a drive: it reads one frame, draws itself, changes the train where it
/// must, and asks for what the player should see, hear or feel through the feedback queue. Adding one to the
/// drive is its own file and one line where the trackside systems are listed.
/// </summary>
public interface ITracksideSystem
{
    /// <summary>Its name among the drive's slots.</summary>
    string Name { get; }

    /// <summary>One drive frame.</summary>
    void Tick(in TracksideFrame frame, TracksideFeedback feedback);

    /// <summary>The drive ends: lift what was laid, open what was closed.</summary>
    void End();
}
