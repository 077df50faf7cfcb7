namespace Corvanta.Engine.Platform;

/// <summary>One bodiless request that tells whether the network answers.</summary>
public interface IConnectivityRequest
{
    /// <summary>
    /// Sends HEAD to url and completes with true when a response with a status below 400 arrived within
    /// timeoutSeconds (rounded up to whole seconds, at least 1). Network failures and timeouts give false;
    /// an endpoint that is not an absolute http or https address faults the task.
    /// </summary>
    Task<bool> HeadAsync(string url, float timeoutSeconds);
}
