using Corvanta.Heroes;
namespace Corvanta.Dig;

/// <summary>
/// The panel that offers one continue when the run's clock runs out (the HUD's stop panel). It
/// either revives the hero (<see cref="Hero.Rebirth"/>) or, declined, ends the run
/// (<see cref="LevelController.Gameover"/>).
/// </summary>
public interface IContinueOffer
{
    void ShowContinueOffer();
}
