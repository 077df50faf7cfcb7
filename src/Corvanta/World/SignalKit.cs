using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>The lineside signal meshes. Lamp i (0 clear, 1 caution, 2 danger) stands at the mast position plus
/// the mast rotation applied to (0, lampHeights[i], lensForward).</summary>
public sealed class SignalKit
{
    public Mesh? mast;
    public Mesh? lensOff;
    public Mesh? lensClear;
    public Mesh? lensCaution;
    public Mesh? lensDanger;
    public Material? material;

    /// <summary>The lit lenses' material, which glows so a lamp reads at night and in fog; none shares <see cref="material"/>.</summary>
    public Material? lampMaterial;

    /// <summary>The material a lit lens is drawn with.</summary>
    public Material? LampMaterial => lampMaterial ?? material;

    /// <summary>Metres above the mast foot of the clear, caution and danger lamps.</summary>
    public float[] lampHeights = [5.08f, 4.7f, 4.32f];

    /// <summary>Metres the lamps stand in front of the mast axis.</summary>
    public float lensForward = 0.21f;

    /// <summary>Where lamp i is drawn for a mast at position with rotation.</summary>
    public Vector3 LampPosition(int lamp, Vector3 position, Quaternion rotation) =>
        position + Vector3.Transform(new Vector3(0f, lampHeights[lamp], lensForward), rotation);
}
