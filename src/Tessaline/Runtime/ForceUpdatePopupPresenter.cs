using Tessaline.UI;

namespace Tessaline;

/// <summary>The kit's update notice; its button opens the store through the controller above it.</summary>
public sealed class ForceUpdatePopupPresenter : PopupPresenterBase
{
    public KitButton? openStoreButton;

    protected override void SetUp()
    {
        base.SetUp();
        if (openStoreButton is null)
        {
            return;
        }

        for (var node = SceneObject; node is not null; node = node.Parent)
        {
            var controller = node.GetComponent<Controller>();
            if (controller is not null)
            {
                openStoreButton.Clicked += controller.OpenStoreForUpdate;
                return;
            }
        }
    }
}
