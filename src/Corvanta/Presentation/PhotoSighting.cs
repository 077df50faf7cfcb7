using System.Numerics;
using Corvanta.Career;

namespace Corvanta.Presentation;

/// <summary>One subject a photo source shows now: photo mode measures how much of the frame the sphere fills.</summary>
public struct PhotoSighting(PhotoSubject subject, Vector3 position, float radius)
{
    public PhotoSubject subject = subject;

    /// <summary>World position of the subject's centre.</summary>
    public Vector3 position = position;

    /// <summary>Radius of the sphere that stands for the subject (m).</summary>
    public float radius = radius;
}
