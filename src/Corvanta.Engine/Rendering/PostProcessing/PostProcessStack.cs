namespace Corvanta.Engine.Rendering.PostProcessing;

/// <summary>The enabled post-processing volumes and the one that applies.</summary>
public sealed class PostProcessStack
{
    private readonly List<PostProcessVolume> volumes = [];

    public int Count => volumes.Count;

    /// <summary>The enabled volume with an active depth of field of highest weight above 0 (priority breaks ties), or null.</summary>
    public PostProcessVolume? Active => Strongest(static v => v.DepthOfField.Active);

    /// <summary>
    /// The colour grade that applies: that of the enabled grading volume of highest weight above 0 (priority
    /// breaks ties), eased towards neutral by its weight; neutral when no volume grades.
    /// </summary>
    public ColourGrade Grade => Strongest(static v => v.ColourGrading.Active) is { } volume
        ? volume.ColourGrading.Grade.Weighted(volume.Weight)
        : ColourGrade.Neutral;

    private PostProcessVolume? Strongest(Func<PostProcessVolume, bool> applies)
    {
        PostProcessVolume? best = null;
        for (var i = 0; i < volumes.Count; i++)
        {
            var volume = volumes[i];
            if (volume.Weight <= 0f || !applies(volume))
            {
                continue;
            }

            if (best is null || volume.Weight > best.Weight || (volume.Weight == best.Weight && volume.Priority > best.Priority))
            {
                best = volume;
            }
        }

        return best;
    }

    internal void Add(PostProcessVolume volume)
    {
        if (!volumes.Contains(volume))
        {
            volumes.Add(volume);
        }
    }

    internal void Remove(PostProcessVolume volume) => volumes.Remove(volume);
}
