using System;

namespace Gloomkin.Engine.Templates;

/// <summary>Marks a non-public field as authored data: it is copied with its object, like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
