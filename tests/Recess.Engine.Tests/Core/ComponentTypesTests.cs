/*
 * Tests the recorded type data through its three uses: callback flags read from ComponentTypes.Of,
 * field copying seen through Instantiate, and methods found by name through Invoke. The nested
 * behaviours are fixtures, each built around an awkward case such as an inherited callback, a
 * read-only field or a private base method. The flag test only needs the type, while the other two
 * build a scene first and look at live components.
 */
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;

namespace Recess.Engine.Tests.Core;

/// <summary>
/// What the build writes down about each component type (Recess.Generators), in place of reflection at
/// run time: the callbacks it overrides, how a copy copies its fields, its methods for delayed calls.
/// </summary>
public class ComponentTypesTests
{
    private class Nothing : Behaviour;

    private class Frames : Behaviour
    {
        public override void Update() { }

        public override void OnTriggerExit(Collider other) { }

        public override void OnMouseUp() { }
    }

    // Inherits its base's callbacks and adds its own.
    private sealed class MoreFrames : Frames
    {
        public override void LateUpdate() { }

        public override void OnCollisionStay(Collision collision) { }
    }

    // Same names, other parameters: not the engine's callbacks.
    private sealed class LookAlike : Behaviour
    {
        public void Update(int times) => _ = times;

        public void OnTriggerEnter(Collision collision) => _ = collision;
    }

    /// <summary>
    /// MoreFrames must report five flags, three inherited and two of its own. Transform shows that
    /// an engine component is known as well, with no flags.
    /// </summary>
    public static TheoryData<Type, ComponentCallbacks> Callbacks() => new()
    {
        { typeof(Nothing), ComponentCallbacks.None },
        { typeof(Frames), ComponentCallbacks.Update | ComponentCallbacks.TriggerExit | ComponentCallbacks.MouseUp },
        {
            typeof(MoreFrames), ComponentCallbacks.Update | ComponentCallbacks.TriggerExit | ComponentCallbacks.MouseUp
                | ComponentCallbacks.LateUpdate | ComponentCallbacks.CollisionStay
        },
        { typeof(LookAlike), ComponentCallbacks.None },
        { typeof(Transform), ComponentCallbacks.None },
    };

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void Each_type_is_known_with_the_callbacks_it_overrides(Type type, ComponentCallbacks expected) =>
        Assert.Equal(expected, ComponentTypes.Of(type).Callbacks);

    /// <summary>
    /// Gathers fields that are hard to copy: private, read-only, behind a property without a
    /// setter, left out on purpose, a collection, and an event the component itself listens to.
    /// </summary>
    private sealed class Kept : Behaviour
    {
        private int _secret;
        private readonly int _fixed;
        /// <summary>
        /// This attribute keeps the field out of copies: Set writes 9 on the template, yet the copy
        /// still has 0.
        /// </summary>
        [NonSerialized]
        public int NotCopied;
        /// <summary>
        /// The copy keeps the list its own initializer made, so the 5 added on the template does
        /// not appear in it.
        /// </summary>
        public readonly List<int> OwnList = [];

        // A parameterless constructor that is not public, as AddComponent(Type) allows.
        private Kept() => _fixed = 0;

        public int Counter { get; private set; }

        /// <summary>
        /// The initializer gives 1, so a copy that reports 6 proves the value was copied and not
        /// just set again by construction.
        /// </summary>
        public int Given { get; } = 1;

        public event Action? Changed;

        /// <summary>
        /// Gives each field a value its constructor would not, so a field that was skipped shows up
        /// in State. It has to run on the template before the copy is made.
        /// </summary>
        public void Set(int secret, int fixedValue, int counter, int given)
        {
            _secret = secret;
            // C# forbids assigning a readonly field here, so the write goes through the reference
            // the accessor returns.
            Unsafe(this) = fixedValue;
            Counter = counter;
            GivenField(this) = given;
            NotCopied = 9;
            OwnList.Add(5);
            // The delegate's target is this very instance; a delegate copied as it stands would
            // call the template's Tell.
            Changed += Tell;
        }

        public (int Secret, int Fixed, int Counter, int Given) State => (_secret, _fixed, Counter, Given);

        public bool HasListener => Changed is not null;

        public int Told { get; private set; }

        private void Tell() => Told++;

        public void Raise() => Changed?.Invoke();

        /// <summary>
        /// The field is looked up by this string at run time, so renaming _fixed still compiles and
        /// fails only when the accessor is called.
        /// </summary>
        [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "_fixed")]
        private static extern ref int Unsafe(Kept k);

        /// <summary>
        /// The name of the field behind the auto-property Given. Renaming the property, or giving
        /// it a hand-written body, breaks the lookup.
        /// </summary>
        [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "<Given>k__BackingField")]
        private static extern ref int GivenField(Kept k);
    }

    [Fact]
    public void A_copy_gets_private_read_only_and_property_fields_events_rebound_and_its_own_collections()
    {
        GameObject? template = null;
        using var host = TestScenes.Host(() =>
        {
            template = GameObject.CreateTemplate("Box");
            ((Kept)template.AddComponent(typeof(Kept))).Set(secret: 3, fixedValue: 4, counter: 5, given: 6);
        });

        var copy = EngineObject.Instantiate(template!).GetComponent<Kept>()!;
        var original = template!.GetComponent<Kept>()!;

        Assert.Equal((3, 4, 5, 6), copy.State);
        Assert.Equal(0, copy.NotCopied);
        Assert.Empty(copy.OwnList);
        Assert.True(copy.HasListener);
        copy.Raise();
        // One raise reaches the copy once and the template not at all; a shared delegate would
        // have given (0, 1).
        Assert.Equal((1, 0), (copy.Told, original.Told));
    }

    private class Caller : Behaviour
    {
        public List<string> Calls = [];

        /// <summary>
        /// Private to the base class, so DerivedCaller cannot see it, yet a call by name on a
        /// DerivedCaller must find it.
        /// </summary>
        private void Hidden() => Calls.Add("Hidden");

        protected virtual void Turn() => Calls.Add("Caller.Turn");
    }

    private sealed class DerivedCaller : Caller
    {
        protected override void Turn() => Calls.Add("DerivedCaller.Turn");

        /// <summary>
        /// The name matches, but the int result rules it out, and Invoke is expected to log it just
        /// like a missing method.
        /// </summary>
        public int Result() => 1;
    }

    [Theory]
    // A private method of a base class, a virtual one overridden below it; one with a result is not a delayed call.
    [InlineData("Hidden", "Hidden")]
    [InlineData("Turn", "DerivedCaller.Turn")]
    [InlineData("Result", null)]
    [InlineData("Missing", null)]
    public void Delayed_calls_by_name_find_the_methods_a_call_by_name_would(string method, string? called)
    {
        DerivedCaller? caller = null;
        using var host = TestScenes.Host(() => caller = new GameObject("Caller").AddComponent<DerivedCaller>());

        caller!.Invoke(method, 0.1f);
        host.Seconds(0.5);

        // Comparing whole lists also proves the call ran once in the half second, not repeatedly.
        Assert.Equal(called is null ? [] : [called], caller.Calls);
        // Checked both ways: a method that was found must leave no such message, and one that was
        // not is reported under the component's own type, not its base.
        Assert.Equal(called is null, host.LogContains($"Trying to Invoke method: DerivedCaller.{method} couldn't be called."));
    }
}
