namespace Corvanta.Engine.Rendering.PostProcessing;

/// <summary>The enabled post-processing volumes and the one that applies.</summary>
public sealed class PostProcessStack
{
    private readonly List<PostProcessVolume> volumes = [];

    public int Count => volumes.Count;

    /// <summary>The enabled volume of highest weight above 0 (priority breaks ties), or null.</summary>
    public PostProcessVolume? Active
    {
        get
        {
            PostProcessVolume? best = null;
            for (var i = 0; i < volumes.Count; i++)
            {
                var volume = volumes[i];
                if (volume.Weight <= 0f)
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
