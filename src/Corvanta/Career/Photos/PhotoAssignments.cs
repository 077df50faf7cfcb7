namespace Corvanta.Career;

/// <summary>
/// The photo tasks: lists the open ones for photo mode and completes those a photo shows enough of.
/// Never saves. Main thread only.
/// </summary>
public sealed class PhotoAssignments
{
    /// <summary>The most open tasks listed at once.</summary>
    public const int ShownTasks = 3;

    public const string Separator = "  ·  ";

    private static readonly int subjectCount = Enum.GetValues<PhotoSubject>().Length;

    private readonly PhotoTaskDefinition[] tasks;
    private readonly Profile profile;
    private readonly List<string> open = [];

    public PhotoAssignments(PhotoTaskDefinition[] tasks, Profile profile)
    {
        this.tasks = tasks;
        this.profile = profile;
    }

    /// <summary>Raised once per completed task, after its reward is booked.</summary>
    public event Action<PhotoTaskDefinition>? Completed;

    public bool IsCompleted(PhotoTaskDefinition task) => profile.photoTasks.Contains(task.name, StringComparer.Ordinal);

    /// <summary>
    /// Up to three lines "TITLE  ·  hint" of the open tasks in authored order. The same list object every call;
    /// its content holds until the next call.
    /// </summary>
    public IReadOnlyList<string> Open()
    {
        open.Clear();
        foreach (var task in tasks)
        {
            if (open.Count >= ShownTasks)
            {
                break;
            }

            if (!IsCompleted(task))
            {
                open.Add(task.title.ToUpperInvariant() + Separator + task.hint);
            }
        }

        return open;
    }

    /// <summary>
    /// Completes every open task whose subject's share reaches its minimum. <paramref name="shares"/> holds one
    /// value per <see cref="PhotoSubject"/>; an array of any other length is refused.
    /// </summary>
    public void Check(IReadOnlyList<float> shares)
    {
        ArgumentNullException.ThrowIfNull(shares);
        if (shares.Count != subjectCount)
        {
            throw new ArgumentException($"expected {subjectCount} shares, one per photo subject, got {shares.Count}", nameof(shares));
        }

        foreach (var task in tasks)
        {
            var subject = (int)task.subject;
            if (IsCompleted(task) || subject < 0 || subject >= subjectCount || !(shares[subject] >= task.minShare))
            {
                continue;
            }

            profile.photoTasks.Add(task.name);
            profile.money += task.rewardMoney;
            profile.xp += task.rewardXp;
            Completed?.Invoke(task);
        }
    }
}
