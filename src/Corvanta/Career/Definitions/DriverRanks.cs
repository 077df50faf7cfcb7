using System.Text.Json.Serialization;
using Corvanta.Engine.Ui;

namespace Corvanta.Career;

/// <summary>The authored driver ranks by level, listed in ascending level order.</summary>
public sealed class DriverRanks
{
    /// <summary>Asset name.</summary>
    public string name = string.Empty;

    public Rank[] ranks = [];

    /// <summary>A rank and the driver level from which it holds.</summary>
    public struct Rank
    {
        public string? title;
        public int level;

        /// <summary>Shown on the ranks screen; authored as the name of content/career/portraits/{name}.icon.</summary>
        [JsonConverter(typeof(PortraitReferenceConverter))]
        public VectorImage? portrait;
    }

    /// <summary>
    /// The last rank in array order whose level is at most the given one; the first rank when none is;
    /// an empty rank when there are none.
    /// </summary>
    public Rank RankFor(int level)
    {
        if (ranks is not { Length: > 0 })
        {
            return default;
        }

        var found = ranks[0];
        foreach (var rank in ranks)
        {
            if (rank.level <= level)
            {
                found = rank;
            }
        }

        return found;
    }

    public string? TitleFor(int level) => RankFor(level).title;
}
