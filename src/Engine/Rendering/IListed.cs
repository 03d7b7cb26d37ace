namespace Gloomkin.Engine.Rendering;

/// <summary>A component kept in one of the render system's lists; it remembers its place for quick removal.</summary>
internal interface IListed
{
    int ListIndex { get; set; }
}
