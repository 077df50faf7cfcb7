namespace Tessaline.Forms;

/// <summary>The kit's consent form for phones.</summary>
public sealed class MobileForm : BaseForm;
