using Corvanta.Engine.Core;

namespace Tessaline.Forms.Components;

/// <summary>Marks the form's decline button; the form wires the button on the same object.</summary>
public sealed class DeclineButton : Component;
