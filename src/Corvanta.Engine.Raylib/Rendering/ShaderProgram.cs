using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// One of our shaders on the GPU: its built-in uniforms, its material values (looked up and checked when it
/// loads) and whether it reads per-instance attributes.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader shader;
    private readonly BoundProperty[] properties;

    // What each property last sent; a program keeps its uniforms, so an unchanged value is not sent again.
    private readonly Vector4[] sent;
    private readonly bool[] hasSent;
    private int frameApplied = -1;

    private ShaderProgram(string name, Shader shader, List<ShaderPropertyDeclaration> declarations)
    {
        Name = name;
        this.shader = shader;
        ViewProjection = Uniform("uViewProj", required: true);
        UsesInstances = Attribute("instanceModel", GlConstants.AttribInstanceModel, required: false);
        Attribute("instanceSeed", GlConstants.AttribInstanceSeed, required: false);
        Attribute("inPosition", GlConstants.AttribPosition, required: true);
        Model = Uniform("uModel", required: !UsesInstances);
        NormalMatrix = Uniform("uNormalMatrix", required: false);
        CameraPosition = Uniform("uCameraPos", required: false);
        SunDirection = Uniform("uSunDirection", required: false);
        SunColor = Uniform("uSunColor", required: false);
        AmbientSky = Uniform("uAmbientSky", required: false);
        AmbientEquator = Uniform("uAmbientEquator", required: false);
        AmbientGround = Uniform("uAmbientGround", required: false);
        FogColor = Uniform("uFogColor", required: false);
        FogParams = Uniform("uFogParams", required: false);
        ShadowMatrix = Uniform("uShadowMatrix", required: false);
        ShadowParams = Uniform("uShadowParams", required: false);
        ShadowMap = Uniform("uShadowMap", required: false);
        CloudMap = Uniform("uCloudMap", required: false);
        var bound = new List<BoundProperty>();
        foreach (var declaration in declarations)
        {
            var location = Raylib_cs.Raylib.GetShaderLocation(shader, declaration.Name);
            if (location < 0)
            {
                // Declared but unused (the shared includes declare more than each shader reads): the compiler
                // dropped it, so there is nothing to set.
                continue;
            }

            bound.Add(new BoundProperty(ShaderProperty.Id(declaration.Name), declaration.Kind, declaration.Components, declaration.Default, location));
        }

        properties = [.. bound];
        sent = new Vector4[properties.Length];
        hasSent = new bool[properties.Length];
    }

    public string Name { get; }

    public uint Id => shader.Id;

    /// <summary>True when the shader takes the instance matrix and seed as vertex attributes.</summary>
    public bool UsesInstances { get; }

    public int ViewProjection { get; }

    public int Model { get; }

    public int NormalMatrix { get; }

    public int CameraPosition { get; }

    public int SunDirection { get; }

    public int SunColor { get; }

    public int AmbientSky { get; }

    public int AmbientEquator { get; }

    public int AmbientGround { get; }

    public int FogColor { get; }

    public int FogParams { get; }

    public int ShadowMatrix { get; }

    public int ShadowParams { get; }

    public int ShadowMap { get; }

    /// <summary>The texture unit the shadow map stays bound to, clear of the units materials use.</summary>
    public const int ShadowUnit = 7;

    /// <summary>
    /// The texture unit of a shader's n-th material texture: in order, stepping over <see cref="ShadowUnit"/>, so that
    /// a shader with many textures (the ground's) never binds one where the shadow map is (nor the cloud map).
    /// </summary>
    public static int TextureUnit(int index)
    {
        var unit = index < ShadowUnit ? index : index + 1;
        return unit < CloudUnit ? unit : unit + 1;
    }

    /// <summary>The texture unit the cloud-shadow map stays bound to.</summary>
    public const int CloudUnit = 15;

    public int CloudMap { get; }

    /// <summary>The features a shader's pair of sources switches on.</summary>
    public static ShaderFeatures FeaturesOf(string vertex, string fragment) =>
        ShaderFeatureSet.UsedBy(vertex) | ShaderFeatureSet.UsedBy(fragment);

    /// <summary>Compiles a shader from its .vert/.frag sources with the given features; null (after logging why) when it cannot.</summary>
    public static ShaderProgram? Load(string name, string vertex, string fragment, ShaderFeatures features = ShaderFeatures.None)
    {
        vertex = ShaderFeatureSet.WithDefines(vertex, features);
        fragment = ShaderFeatureSet.WithDefines(fragment, features);
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{name}' failed to compile or link; its draws are skipped.");
            return null;
        }

        var declarations = ShaderSource.Properties(vertex);
        foreach (var declaration in ShaderSource.Properties(fragment))
        {
            if (!declarations.Exists(d => d.Name == declaration.Name))
            {
                declarations.Add(declaration);
            }
        }

        return new ShaderProgram(name, shader, declarations);
    }

    /// <summary>A shader's .vert/.frag pair with its includes expanded; null (after logging why) when it cannot be read.</summary>
    public static (string Vertex, string Fragment)? Sources(string name)
    {
        string? vertex;
        string? fragment;
        try
        {
            vertex = ShaderSource.Load(name + ".vert");
            fragment = ShaderSource.Load(name + ".frag");
        }
        catch (InvalidOperationException exception)
        {
            Log.Error($"Shader '{name}': {exception.Message}");
            return null;
        }

        if (vertex is null || fragment is null)
        {
            Log.Error($"Shader '{name}' does not exist (no {name}.vert and {name}.frag).");
            return null;
        }

        return (vertex, fragment);
    }

    /// <summary>Sets the per-frame values once per frame, the first time the shader is used in it.</summary>
    public void ApplyFrame(in FrameUniforms frame)
    {
        if (frameApplied == frame.FrameNumber)
        {
            return;
        }

        frameApplied = frame.FrameNumber;
        Rlgl.SetUniformMatrix(ViewProjection, GlMatrix.ToRaylib(frame.ViewProjection));
        SetVector3(CameraPosition, frame.CameraPosition);
        SetVector3(SunDirection, frame.SunDirection);
        SetVector3(SunColor, frame.SunColor);
        SetVector3(AmbientSky, frame.AmbientSky);
        SetVector3(AmbientEquator, frame.AmbientEquator);
        SetVector3(AmbientGround, frame.AmbientGround);
        SetVector3(FogColor, frame.FogColor);
        SetVector3(FogParams, frame.FogParams);
        if (ShadowParams >= 0)
        {
            var shadow = frame.ShadowParams;
            Rlgl.SetUniform(ShadowParams, &shadow, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.SetUniformMatrix(ShadowMatrix, GlMatrix.ToRaylib(frame.ShadowMatrix));
            var unit = ShadowUnit;
            Rlgl.SetUniform(ShadowMap, &unit, (int)ShaderUniformDataType.Int, 1);
        }

        if (CloudMap >= 0)
        {
            var unit = CloudUnit;
            Rlgl.SetUniform(CloudMap, &unit, (int)ShaderUniformDataType.Int, 1);
        }
    }

    /// <summary>Forces the per-frame values to be set again (after another pass changed the program's state).</summary>
    public void InvalidateFrame() => frameApplied = -1;

    /// <summary>Sets every material value: from the block, else the material, else the globals, else the shader's default.</summary>
    public void ApplyProperties(PropertyBlock? block, Material material, ShaderGlobals globals, TextureCache textures)
    {
        var unit = 0;
        for (var i = 0; i < properties.Length; i++)
        {
            ref readonly var p = ref properties[i];
            switch (p.Kind)
            {
                case PropertyKind.Float:
                {
                    var value = p.Default.X;
                    if (!(block is not null && block.TryGetFloat(p.Id, out value)) && !material.TryGetFloat(p.Id, out value) && !globals.TryGetFloat(p.Id, out value))
                    {
                        value = p.Default.X;
                    }

                    if (Changed(i, new Vector4(value, 0f, 0f, 0f)))
                    {
                        Rlgl.SetUniform(p.Location, &value, (int)ShaderUniformDataType.Float, 1);
                    }

                    break;
                }

                case PropertyKind.Vector:
                {
                    var value = p.Default;
                    if (!(block is not null && block.TryGetVector(p.Id, out value)) && !material.TryGetVector(p.Id, out value) && !globals.TryGetVector(p.Id, out value))
                    {
                        value = p.Default;
                    }

                    if (!Changed(i, value))
                    {
                        break;
                    }

                    var type = p.Components switch
                    {
                        2 => ShaderUniformDataType.Vec2,
                        3 => ShaderUniformDataType.Vec3,
                        _ => ShaderUniformDataType.Vec4,
                    };
                    Rlgl.SetUniform(p.Location, &value, (int)type, 1);
                    break;
                }

                case PropertyKind.Matrix:
                {
                    if (!(block is not null && block.TryGetMatrix(p.Id, out var value)) && !material.TryGetMatrix(p.Id, out value) && !globals.TryGetMatrix(p.Id, out value))
                    {
                        value = Matrix4x4.Identity;
                    }

                    Rlgl.SetUniformMatrix(p.Location, GlMatrix.ToRaylib(value));
                    break;
                }

                case PropertyKind.Texture:
                {
                    Texture? texture = null;
                    if (!(block is not null && block.TryGetTexture(p.Id, out texture!)) && !material.TryGetTexture(p.Id, out texture!) && !globals.TryGetTexture(p.Id, out texture!))
                    {
                        texture = null;
                    }

                    var id = textures.Resolve(texture);
                    var slot = TextureUnit(unit);
                    Rlgl.ActiveTextureSlot(slot);
                    Rlgl.EnableTexture(id);
                    if (Changed(i, new Vector4(slot, 0f, 0f, 0f)))
                    {
                        Rlgl.SetUniform(p.Location, &slot, (int)ShaderUniformDataType.Int, 1);
                    }

                    unit++;
                    break;
                }
            }
        }

        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(shader);

    // True (and remembered) when property i's value differs from what the program holds.
    private bool Changed(int i, Vector4 value)
    {
        if (hasSent[i] && sent[i].Equals(value))
        {
            return false;
        }

        sent[i] = value;
        hasSent[i] = true;
        return true;
    }

    private static void SetVector3(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    private int Uniform(string uniform, bool required)
    {
        var location = Raylib_cs.Raylib.GetShaderLocation(shader, uniform);
        if (location < 0 && required)
        {
            Log.Warning($"Shader '{Name}': uniform '{uniform}' was not found.");
        }

        return location;
    }

    private bool Attribute(string attribute, int expected, bool required)
    {
        var location = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, attribute);
        if (location < 0)
        {
            if (required)
            {
                Log.Warning($"Shader '{Name}': attribute '{attribute}' was not found.");
            }

            return false;
        }

        if (location != expected)
        {
            Log.Warning($"Shader '{Name}': attribute '{attribute}' is at location {location}, not {expected}.");
        }

        return true;
    }

    private readonly record struct BoundProperty(int Id, PropertyKind Kind, int Components, Vector4 Default, int Location);
}

/// <summary>The values every shader takes once per frame.</summary>
internal readonly record struct FrameUniforms(
    int FrameNumber,
    Matrix4x4 ViewProjection,
    Vector3 CameraPosition,
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 AmbientSky,
    Vector3 AmbientEquator,
    Vector3 AmbientGround,
    Vector3 FogColor,
    Vector3 FogParams,
    Matrix4x4 ShadowMatrix,
    Vector4 ShadowParams);
