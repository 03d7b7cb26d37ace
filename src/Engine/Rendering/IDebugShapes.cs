using System.Numerics;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// A component that adds its own shapes to the debug view (the windowed program's <c>--debug-draw</c>): reach
/// spheres, aim points and the like, which only a developer looks at. Nothing calls it outside that view.
/// </summary>
public interface IDebugShapes
{
    /// <summary>Adds this frame's shapes to <paramref name="into"/>.</summary>
    void AddDebugShapes(DebugShapes into);
}

/// <summary>What an <see cref="IDebugShapes"/> component draws into: wire spheres, kept until the next gather.</summary>
public sealed class DebugShapes
{
    private readonly System.Collections.Generic.List<(Vector3 Centre, float Radius, Color Colour)> spheres = new();

    /// <summary>The spheres added since the last <see cref="Clear"/>.</summary>
    public System.Collections.Generic.IReadOnlyList<(Vector3 Centre, float Radius, Color Colour)> Spheres => spheres;

    /// <summary>A wire sphere of <paramref name="radius"/> around <paramref name="centre"/>.</summary>
    public void WireSphere(Vector3 centre, float radius, Color colour) => spheres.Add((centre, radius, colour));

    public void Clear() => spheres.Clear();
}
