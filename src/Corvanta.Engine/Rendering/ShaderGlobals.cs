namespace Corvanta.Engine.Rendering;

/// <summary>
/// Global shader values seen by every shader ("_NightAmount", "_Season", …), readable as well as writable.
/// A draw resolves a value from its property block first, then its material, then here.
/// </summary>
public sealed class ShaderGlobals : ShaderValues
{
}
