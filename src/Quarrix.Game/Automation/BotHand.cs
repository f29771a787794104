using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Automation;

/// <summary>
/// How the bots of <c>--autoplay</c> press the interface: like a finger, only a button that is
/// shown and interactable, so a bot cannot do what a player could not.
/// </summary>
public static class BotHand
{
    /// <summary>Clicks <paramref name="button"/> when it is shown and interactable; answers whether it did.</summary>
    public static bool Press(Button? button)
    {
        if (button is not { isActiveAndEnabled: true } || !button.IsInteractable())
        {
            return false;
        }
        button.Click();
        return true;
    }

    /// <summary>Clicks the first shown, interactable button named <paramref name="name"/> under <paramref name="root"/>.</summary>
    public static bool Press(SceneObject? root, string name)
    {
        if (root is not { activeInHierarchy: true })
        {
            return false;
        }
        foreach (Button button in root.GetComponentsInChildren<Button>())
        {
            if (button.gameObject.name == name && Press(button))
            {
                return true;
            }
        }
        return false;
    }
}
