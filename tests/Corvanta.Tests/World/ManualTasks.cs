namespace Corvanta.Tests.World;

/// <summary>A task scheduler that runs its queued tasks only when told, so a test decides when loads finish.</summary>
internal sealed class ManualTasks : TaskScheduler
{
    private readonly List<Task> queued = [];

    public TaskFactory Factory => new(this);

    public int Queued => queued.Count;

    public void RunAll()
    {
        while (queued.Count > 0)
        {
            var task = queued[0];
            queued.RemoveAt(0);
            TryExecuteTask(task);
        }
    }

    protected override IEnumerable<Task> GetScheduledTasks() => queued;

    protected override void QueueTask(Task task) => queued.Add(task);

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;
}
