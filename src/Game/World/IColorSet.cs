using Gloomkin.Engine.Maths;

namespace Gloomkin.Game.World;

/// <summary>A colour set of either shop (<see cref="BaseColorItem"/>, <see cref="MapColorItem"/>): a colour and
/// an emission factor per part.</summary>
public interface IColorSet
{
    /// <summary>How many parts the set colours.</summary>
    int Count { get; }

    Color ColorOf(int part);

    float IntensityOf(int part);
}
