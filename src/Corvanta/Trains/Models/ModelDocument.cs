using System.Numerics;

namespace Corvanta.Trains.Models;

/// <summary>
/// One model template file under content/models: materials of its own and a list of root nodes. Field names are
/// the JSON names; unknown fields are rejected when the file loads.
/// </summary>
public sealed class ModelDocument
{
    /// <summary>Materials by name; parts look here first, then in the shared materials file.</summary>
    public Dictionary<string, ModelMaterial> materials = [];

    public ModelNode[] nodes = [];

    /// <summary>Paint the instance carries: a car paint component over the materials named here.</summary>
    public ModelPaint? paint;

    /// <summary>Cab instruments the instance carries (cab interiors only).</summary>
    public ModelCab? cab;
}

/// <summary>
/// Which of the template's materials take the two paint colours. The materials' own colours are the factory paint;
/// the vehicle shader draws "_BaseColor" over the first and "_SecondColor" over the second.
/// </summary>
public sealed class ModelPaint
{
    public string? primary;

    public string? secondary;

    /// <summary>The named materials' colours, filled when the template is built.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public Vector4 primaryColor = Vector4.One;

    [System.Text.Json.Serialization.JsonIgnore]
    public Vector4 secondaryColor = new(0.5f, 0.5f, 0.5f, 1f);
}

/// <summary>The cab instruments of a cab interior: nodes by path from the template's roots ("Desk/Speed/Needle").</summary>
public sealed class ModelCab
{
    public string? speedNeedle;
    public string? brakeNeedle;
    public string? powerNeedle;
    public string? powerLever;
    public string? brakeLever;

    /// <summary>Axis, in each needle's parent space, the needles turn about.</summary>
    public Vector3 dialAxis = Vector3.UnitY;

    public bool onlyInCab;

    /// <summary>Where the dashboard mascot stands, in the interior's space.</summary>
    public Vector3 mascotMount;

    public float mascotScale = 1f;

    /// <summary>Pane nodes, each with a mesh; pane i is wiped by wiper i.</summary>
    public string[] windscreens = [];

    public string[] wipers = [];
}

/// <summary>A material: one of our shaders with a colour and named floats.</summary>
public sealed class ModelMaterial
{
    /// <summary>Our shader; templates are rolling stock and its parts, so the vehicle shader unless told.</summary>
    public string shader = "vehicle";

    /// <summary>"_Color", RGBA in 0..1.</summary>
    public Vector4 color = Vector4.One;

    public bool twoSided;

    /// <summary>Blended over what is behind (glass panes).</summary>
    public bool transparent;

    /// <summary>Further shader floats by property name ("_Finish", "_Grime", …).</summary>
    public Dictionary<string, float> floats = [];
}

/// <summary>A named node: a local pose, primitive parts drawn by one renderer, children, or another template included.</summary>
public sealed class ModelNode
{
    public string name = string.Empty;

    /// <summary>Local position, metres.</summary>
    public Vector3 at;

    /// <summary>Local rotation, Euler degrees (z, then x, then y).</summary>
    public Vector3 rotate;

    public Vector3 scale = Vector3.One;

    public bool active = true;

    /// <summary>A template whose root nodes become this node's first children.</summary>
    public string? include;

    public ModelPart[] parts = [];

    public ModelNode[] children = [];
}

/// <summary>
/// One primitive in its node's space. Box, sphere and wedge are centred; cylinder and cone are centred on their
/// axis ("x", "y" or "z"), the cone's base at the negative end; an extrusion sweeps a convex profile (x, y) along
/// its axis (z unless told) over length, centred. A wedge is a box whose top falls from its full height at the
/// back (−z) to frontHeight at the front (+z).
/// </summary>
public sealed class ModelPart
{
    public string shape = "box";

    public string? material;

    public Vector3 at;

    public Vector3 rotate;

    /// <summary>Box and wedge size, metres.</summary>
    public Vector3 size = Vector3.One;

    public float radius = 0.5f;

    /// <summary>Cylinder radius at the positive end; negative keeps <see cref="radius"/>.</summary>
    public float topRadius = -1f;

    /// <summary>Cylinder and cone length along the axis.</summary>
    public float height = 1f;

    public string axis = "y";

    public int segments = 16;

    /// <summary>Wedge: height of the top at the front (+z) end.</summary>
    public float frontHeight;

    /// <summary>Extrusion cross-section, convex, in order round its edge.</summary>
    public Vector2[] profile = [];

    /// <summary>Extrusion length.</summary>
    public float length = 1f;

    /// <summary>Also adds a copy mirrored across x = 0 (position x, yaw and roll negated).</summary>
    public bool mirror;

    /// <summary>Copies in all, each offset by <see cref="step"/> from the previous.</summary>
    public int repeat = 1;

    public Vector3 step;
}
