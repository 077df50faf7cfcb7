namespace Tessaline;

/// <summary>The kit's offline notice.</summary>
public sealed class OfflinePopupPresenter : PopupPresenterBase;
