using System;

namespace Gloomkin.Engine.Templates;

/// <summary>Marks a public field as run-time state: a copy of its object gets the constructor's value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
