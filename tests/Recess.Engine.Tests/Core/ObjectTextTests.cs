/*
 * Checks the text that a game object and its components print, which is the object's name and then
 * the type in brackets, on a one-object scene that is read, renamed and read again.
 */
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;

namespace Recess.Engine.Tests.Core;

public class ObjectTextTests
{
    [Fact]
    public void Objects_and_their_components_print_the_object_name_and_the_type_also_after_a_rename()
    {
        using var host = TestScenes.Host(() =>
        {
            var player = new GameObject("Player");
            player.AddComponent<BoxCollider>();
        });
        var go = host.Get("Player");
        Assert.Equal("Player (GameObject)", go.ToString());
        Assert.Equal("Player (Transform)", go.transform.ToString());
        Assert.Equal("Player (BoxCollider)", go.GetComponent<BoxCollider>()!.ToString());

        go.name = "Runner";
        // Only the object was renamed, so a component that kept its own copy of the name would
        // still print Player here.
        Assert.Equal("Runner (Transform)", go.transform.ToString());

        // A log line built from a component names its object.
        Debug.Log(go.transform + "    " + go);
        Assert.True(host.LogContains("Runner (Transform)    Runner (GameObject)"));
    }
}
