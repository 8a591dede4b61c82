/*
 * Pins the names and the order of the instance fields of three glass components through
 * reflection, so adding, removing, renaming or moving one fails here until the list is changed
 * too.
 */
using System.Reflection;
using Recess.Game.Modes.Glass;

namespace Recess.Game.Tests.Modes.Glass;

public class GlassComponentTests
{
    /// <summary>
    /// DeclaredOnly leaves out inherited fields, and without the Static flag constants and static
    /// fields are not returned either.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    [Theory]
    [InlineData(typeof(PlayerController_GlassMode), new[]
    {
        "anim", "rb", "_camera", "onLeftSide", "onRightSide", "moveLeft", "moveRight", "canTakeInput", "camFollowPlayer",
        "jumpForce", "cameraOffset", "cameraFollowSpeed", "rotToLeft", "rotToRight", "timer",
    })]
    [InlineData(typeof(PlatformGeneration), new[] { "offsetZ" })]
    [InlineData(typeof(glassHint), new[] { "hint_GameObject", "activeTime" })]
    public void The_glass_components_keep_their_fields_in_declared_order(Type type, string[] names)
    {
        // What the engine keeps at run time only ([NonSerialized]) is no field of the component's.
        var fields = type.GetFields(Declared).Where(f => !f.IsDefined(typeof(NonSerializedAttribute))).OrderBy(f => f.MetadataToken).Select(f => f.Name);
        // Compares element by element, so a swapped pair fails as well.
        Assert.Equal(names, fields);
    }
}
