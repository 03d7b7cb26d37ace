namespace Gloomkin.Engine.Services;

/// <summary>What the analytics dependency check reports.</summary>
public enum DependencyStatus
{
    Available,
    Unavailable,
}
