namespace Corvanta.World;

/// <summary>The back key with no panel open on the main screen: it offers to quit, except while a run is being prepared.</summary>
public sealed class MainScreenExit(ExitPanel? exitPanel, LetsDigPanel? letsDigPanel)
{
    public void OpenExitPanel()
    {
        if (letsDigPanel?.readyGamePanel is not { gameObject.activeSelf: true })
        {
            exitPanel?.gameObject.SetActive(true);
        }
    }
}
