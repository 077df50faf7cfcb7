namespace Corvanta.Engine.Ui;

/// <summary>Something that runs once per frame on its document, after the frame's update and before the scheduler.</summary>
public interface IPanelHook
{
    void OnPanelFrame(UiDocument document);
}
