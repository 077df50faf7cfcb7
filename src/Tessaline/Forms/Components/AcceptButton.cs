using Corvanta.Engine.Core;

namespace Tessaline.Forms.Components;

/// <summary>Marks the form's accept button; the form wires the button on the same object.</summary>
public sealed class AcceptButton : Component;
