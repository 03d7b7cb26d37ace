using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Items;

/// <summary>The free radius a placed egg or singer needs around its placement point.</summary>
public sealed class PlantZone : Component
{
    public float radius = 1f;
}
