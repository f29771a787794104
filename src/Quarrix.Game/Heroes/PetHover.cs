using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Heroes;

/// <summary>The pet's figure beside the hero floats up and down a little.</summary>
public sealed class PetHover : Component
{
    protected override void LateUpdate()
        => transform.localPosition = new Vector3(0f, 0.06f * MathF.Sin((float)Clock.Time * 3f), 0f);
}
