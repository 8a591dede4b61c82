namespace Recess.Engine.Core;

/// <summary>
/// Marks a member that the game's data names and sets but no code reads. It stays so that what the
/// scenes set and what a peer component or a test looks at keeps its name and place; nothing reads the
/// attribute, it only tells a reader not to remove the member as dead code.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
public sealed class FixedByDataAttribute : Attribute
{
}
