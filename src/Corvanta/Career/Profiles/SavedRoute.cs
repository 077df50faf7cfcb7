namespace Corvanta.Career;

/// <summary>A route saved on the network map.</summary>
public sealed class SavedRoute
{
    /// <summary>"Route {0}" with the count of saved routes plus one when it was saved.</summary>
    public string? name;

    /// <summary>Station asset names in order.</summary>
    public string[] stations = [];
}
