using Corvanta.Heroes;
namespace Corvanta.Dig;

/// <summary>A companion that revives the hero when the run's clock runs out (the angel).</summary>
public interface IRebirthCompanion
{
    /// <summary>Plays the revival; at its moment the companion calls <see cref="Hero.Rebirth"/>.</summary>
    void PlayRebirth();
}
