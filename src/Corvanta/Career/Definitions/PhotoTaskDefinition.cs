namespace Corvanta.Career;

/// <summary>An authored photo task: a photo in which <see cref="subject"/> fills at least <see cref="minShare"/>.</summary>
public sealed class PhotoTaskDefinition
{
    /// <summary>Asset name: the key stored in <see cref="Profile.photoTasks"/>.</summary>
    public string name = string.Empty;

    public string title = string.Empty;
    public string hint = string.Empty;
    public PhotoSubject subject;

    /// <summary>Least share of the frame the subject must fill (1 = half the picture height).</summary>
    public float minShare = 0.05f;

    public int rewardMoney = 500;
    public int rewardXp = 100;

    public override string ToString() => name;
}
