namespace Corvanta.Engine.Rendering;

/// <summary>
/// Per-renderer shader values that override the material's without copying it. Writers read the renderer's
/// current block, set only their own values and write it back, so several writers' values accumulate.
/// </summary>
public sealed class PropertyBlock : ShaderValues
{
}
