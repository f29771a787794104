using Corvanta;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Ui;
using Quarrix.Game.Tests.Data;

namespace Quarrix.Game.Tests.IngameUi;

/// <summary>
/// Base of the screen tests: a headless host, analytics recorded instead of logged, and the
/// services' hooks put back afterwards. Buttons are pressed by their object names, as the
/// automation console does.
/// </summary>
public abstract class ScreenTestBase : DataTestBase
{
    protected ScreenTestBase()
        : this(null)
    {
    }

    /// <summary>A host whose sounds go to <paramref name="audioDevice"/>.</summary>
    protected ScreenTestBase(Quarrix.Engine.Audio.IAudioBackend? audioDevice)
    {
        Host = GameHost.Start(5, audioDevice);
        Analytics = new RecordingAnalytics();
        GACenter.service = Analytics;
        GACenter.Instance.passDependency = true;
        Util.informTextShown += RecordInform;
    }

    protected HeadlessHost Host { get; }

    internal RecordingAnalytics Analytics { get; }

    /// <summary>Every floating message shown, in order.</summary>
    protected List<string> Informs { get; } = [];

    public override void Dispose()
    {
        Util.informTextShown -= RecordInform;
        Host.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Clicks the active, interactable button named <paramref name="name"/> on any canvas.</summary>
    protected void Press(string name)
    {
        foreach (Canvas canvas in Canvas.allCanvases)
        {
            foreach (Button button in canvas.gameObject.GetComponentsInChildren<Button>())
            {
                if (button.gameObject.name == name && button.isActiveAndEnabled && button.IsInteractable())
                {
                    button.Click();
                    return;
                }
            }
        }
        throw new InvalidOperationException($"no active button named '{name}'");
    }

    /// <summary>Whether an active object named <paramref name="name"/> is on any canvas.</summary>
    protected static bool Showing(string name)
    {
        foreach (Canvas canvas in Canvas.allCanvases)
        {
            if (canvas.transform.FindDeep(name) is { } found && found.gameObject.activeInHierarchy)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Presses the device back key and runs the frame that reads it.</summary>
    protected void Back()
    {
        Host.Input.QueueBackKey();
        Host.Step();
    }

    private void RecordInform(string text) => Informs.Add(text);

}
