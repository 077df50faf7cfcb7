using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>The rivers' baked centre lines and their water material, held in the scene.</summary>
public sealed class RiverCourses : Component
{
    private RiverCourse[] courses = [];
    private Material? water;

    public IReadOnlyList<RiverCourse> Courses => courses;

    public Material? Water => water;

    /// <summary>Replaces both; the world build calls it when it writes the scene.</summary>
    public void Configure(RiverCourse[] newCourses, Material? waterMaterial)
    {
        courses = newCourses ?? [];
        water = waterMaterial;
    }
}
