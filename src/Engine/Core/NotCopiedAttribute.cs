using System;

namespace LifeLane.Engine.Core;

/// <summary>A field that a copy of its component does not take from the template (handles to engine state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
