/*
 * Checks when the engine calls a component's callbacks, from waking to destruction and the
 * disposal of the host. Many tests attach a Recorder, which writes entries such as "a:Awake" to a
 * journal list, and clear the list between phases so that an assertion sees only what came after.
 * Objects made in the scene callback wake once it has returned. After that, SetActive takes effect
 * at once, while Start, the updates and Destroy wait for a frame, so the tests step the host
 * between acting and asserting.
 */
using Recess.Engine.Core;

namespace Recess.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void One_frame_runs_the_callbacks_in_engine_order()
    {
        var journal = new List<string>();
        using var host = TestScenes.Host(() =>
        {
            var r = new GameObject("a").AddComponent<Recorder>();
            // Set after AddComponent and still in time for the Awake entry, because waking waits
            // until the scene callback is done.
            r.Journal = journal;
        });

        Assert.Equal(["a:Awake", "a:OnEnable"], journal);
        journal.Clear();
        // Exactly one physics step long, so FixedUpdate appears once; the usual 1/60 s frame may
        // hold none.
        host.Runtime.Frame(0.02);
        Assert.Equal(["a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], journal);
    }

    [Fact]
    public void Awake_waits_until_the_object_is_first_active_and_Start_until_its_first_frame()
    {
        var journal = new List<string>();
        GameObject? go = null;
        using var host = TestScenes.Host(() =>
        {
            go = new GameObject("idle");
            // Has to come before the host wakes the scene, or the object would have an active
            // moment and Awake would run.
            go.SetActive(false);
            go.AddComponent<Recorder>().Journal = journal;
        });
        host.Frames(3);
        Assert.Empty(journal);

        go!.SetActive(true);
        // Both entries are there before any frame has run, so they come from SetActive itself.
        Assert.Equal(["idle:Awake", "idle:OnEnable"], journal);
        host.Frame();
        // Only the third entry is checked, because the update entries of the same frame follow it.
        Assert.Equal("idle:Start", journal[2]);

        journal.Clear();
        go.SetActive(false);
        host.Frame();
        // The frame adds nothing after OnDisable, since an inactive object gets no updates.
        Assert.Equal(["idle:OnDisable"], journal);
    }

    /// <summary>
    /// Makes one recorded object in the phase named by When, so that each phase of the frame can be
    /// tried as the moment of creation.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public List<string> Journal = new();
        public string When = "Update";
        private bool _done;

        private void Spawn(string phase)
        {
            // The callbacks come round again in later frames; without _done there would be several
            // objects with the same name, and the count of one Start would fail.
            if (_done || phase != When) return;
            _done = true;
            var child = new GameObject("spawned").AddComponent<Recorder>();
            child.Journal = Journal;
        }

        public override void Start() => Spawn("Start");
        public override void FixedUpdate() => Spawn("FixedUpdate");
        public override void Update() => Spawn("Update");
        public override void LateUpdate() => Spawn("LateUpdate");
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void An_object_made_during_a_frame_starts_before_its_first_update(string phase)
    {
        var journal = new List<string>();
        using var host = TestScenes.Host(() =>
        {
            var s = new GameObject("spawner").AddComponent<Spawner>();
            s.Journal = journal;
            s.When = phase;
        });
        // Three frames of 1/60 s make 0.05 s, enough for a 0.02 s physics step, so the FixedUpdate
        // row gets to spawn too. An object made in LateUpdate still has later frames to start in.
        host.Frames(3);

        int start = journal.IndexOf("spawned:Start");
        int update = journal.IndexOf("spawned:Update");
        Assert.True(start >= 0, string.Join(", ", journal));
        Assert.True(update > start, string.Join(", ", journal));
        Assert.Equal(1, journal.Count(e => e == "spawned:Start"));
    }

    private sealed class Empty : Behaviour
    {
    }

    private sealed class OnlyUpdate : Behaviour
    {
        public int Updates;
        public override void Update() => Updates++;
    }

    [Fact]
    public void Only_behaviours_that_override_update_are_listed_each_frame()
    {
        using var host = TestScenes.Host(() =>
        {
            for (int i = 0; i < 50; i++) new GameObject("e" + i).AddComponent<Empty>();
            new GameObject("u").AddComponent<OnlyUpdate>();
        });
        host.Frames(2);
        // The count covers the whole runtime: the fifty Empty components must not be in it, and
        // anything else in the scene that overrode Update would change it.
        Assert.Equal(1, host.Runtime.UpdateListCount);
        Assert.Equal(2, host.Get<OnlyUpdate>("u").Updates);
    }

    [Fact]
    public void Disabled_behaviours_do_not_update_and_start_when_first_enabled()
    {
        var journal = new List<string>();
        Recorder? r = null;
        using var host = TestScenes.Host(() =>
        {
            r = new GameObject("r").AddComponent<Recorder>();
            r.Journal = journal;
            // Disabled before it wakes, so Awake still runs but OnEnable does not.
            r.enabled = false;
        });
        host.Frames(2);
        Assert.Equal(["r:Awake"], journal);

        r!.enabled = true;
        host.Frame();
        // FixedUpdate is filtered out because a 1/60 s frame may or may not hold a 0.02 s step.
        Assert.Equal(["r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate"], journal.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_then_the_object_tests_as_gone()
    {
        var journal = new List<string>();
        GameObject? parent = null, child = null;
        using var host = TestScenes.Host(() =>
        {
            parent = new GameObject("p");
            child = new GameObject("c", parent.transform);
            child.AddComponent<Recorder>().Journal = journal;
        });
        host.Frame();
        journal.Clear();

        // Only marks the object. Until the frame ends it is alive, can be found and does not
        // compare equal to null.
        EngineObject.Destroy(parent);
        Assert.True(parent!.IsAlive);
        Assert.False(parent == null);
        Assert.NotNull(host.Find("p"));

        host.Frame();
        Assert.False(parent.IsAlive);
        Assert.False(child!.IsAlive);
        // The variable still refers to an object, as the IsAlive call above shows; the engine's ==
        // reports a destroyed one as null.
        Assert.True(parent == null);
        // The is test bypasses that operator, so GetComponent must have returned a real null here.
        Assert.True(child.GetComponent<Recorder>() is null);
        Assert.Null(host.Find("p"));
        // The child goes with its parent, but it gets its updates for this last frame before
        // OnDisable and OnDestroy.
        Assert.Equal(["c:Update", "c:LateUpdate", "c:OnDisable", "c:OnDestroy"], journal.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroy_after_a_delay_waits_in_scaled_time()
    {
        GameObject? go = null;
        using var host = TestScenes.Host(() => go = new GameObject("later"));
        // The delay is 1 s of game time: 0.9 s pass, then five real seconds at scale 0 add
        // nothing, then 0.2 s more bring it to 1.1.
        EngineObject.Destroy(go, 1f);
        host.Seconds(0.9);
        Assert.True(go!.IsAlive);

        host.Time.timeScale = 0f;
        host.Seconds(5);
        Assert.True(go.IsAlive);

        host.Time.timeScale = 1f;
        host.Seconds(0.2);
        Assert.False(go.IsAlive);
    }

    /// <summary>Counts the steps of its routine and its repeating call.</summary>
    private sealed class Busy : Behaviour
    {
        public int Steps, Calls;

        public System.Collections.IEnumerator Loop()
        {
            // The routine never ends by itself, so if it stops, the destruction of its component
            // stopped it.
            while (true)
            {
                Steps++;
                yield return null;
            }
        }

        public void Call() => Calls++;
    }

    // A component taken off its object (a finished effect, a spent shot) says goodbye and stops
    // everything it had running; the object and its other components go on.
    [Fact]
    public void Destroying_a_component_leaves_its_object_and_ends_the_component_s_routines_and_calls()
    {
        var journal = new List<string>();
        Recorder? r = null;
        Busy? gone = null, stays = null;
        using var host = TestScenes.Host(() =>
        {
            var o = new GameObject("o");
            r = o.AddComponent<Recorder>();
            r.Journal = journal;
            gone = o.AddComponent<Busy>();
            // A second Busy on the same object serves as the control: it must go on when the first
            // one is destroyed.
            stays = o.AddComponent<Busy>();
        });
        host.Frame();
        foreach (var b in new[] { gone!, stays! })
        {
            b.StartCoroutine(b.Loop());
            b.InvokeRepeating(nameof(Busy.Call), 0.1f, 0.1f);
        }
        host.Seconds(0.25);
        journal.Clear();

        EngineObject.Destroy(r);
        EngineObject.Destroy(gone);
        host.Frame();
        // Taken after the frame in which Destroy takes effect, since the component may still step
        // or be called during that frame.
        int steps = gone!.Steps, calls = gone.Calls, staying = stays!.Steps;
        host.Seconds(0.5);

        Assert.False(r!.IsAlive);
        Assert.NotNull(host.Find("o"));
        Assert.Null(host.Get("o").GetComponent<Recorder>());
        Assert.Equal(["o:OnDisable", "o:OnDestroy"], journal.Where(e => e.EndsWith("OnDisable", StringComparison.Ordinal) || e.EndsWith("OnDestroy", StringComparison.Ordinal)));
        Assert.Equal((steps, calls), (gone.Steps, gone.Calls));
        // Half a second is 30 frames; 29 leaves room for one lost to rounding.
        Assert.True(stays.Steps >= staying + 29);
        // Calls count from the start, about 0.77 s in all, which makes seven at 0.1 s apart; six
        // leaves one to spare.
        Assert.True(stays.Calls >= 6);
    }

    [Fact]
    public void A_destroyed_child_leaves_its_parent_s_children()
    {
        GameObject? parent = null, first = null, second = null;
        using var host = TestScenes.Host(() =>
        {
            parent = new GameObject("marbles");
            first = new GameObject("first", parent.transform);
            second = new GameObject("second", parent.transform);
        });
        EngineObject.Destroy(first);
        host.Frame();

        Assert.Equal(1, parent!.transform.childCount);
        // The second child moves up to index 0, so the list keeps no gap where the first one was.
        Assert.Same(second!.transform, parent.transform.GetChild(0));
    }

    [Fact]
    public void Objects_in_a_template_get_no_callbacks()
    {
        var journal = new List<string>();
        using var host = TestScenes.Host(() =>
        {
            var t = GameObject.CreateTemplate("template");
            // The Recorder is enabled and its object was never deactivated; being under a template
            // is what keeps it silent.
            new GameObject("inside", t.transform).AddComponent<Recorder>().Journal = journal;
        });
        host.Frames(3);
        Assert.Empty(journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_reactivating_enables_them_without_a_second_awake()
    {
        var journal = new List<string>();
        GameObject? parent = null;
        using var host = TestScenes.Host(() =>
        {
            parent = new GameObject("p");
            new GameObject("c", parent.transform).AddComponent<Recorder>().Journal = journal;
        });
        host.Frame();
        journal.Clear();

        parent!.SetActive(false);
        Assert.False(host.Get("c").activeInHierarchy);
        // The child's own flag is untouched and only its state in the hierarchy changes, which is
        // why turning the parent on again is enough to bring it back.
        Assert.True(host.Get("c").activeSelf);
        parent.SetActive(true);
        // Both entries come straight from the SetActive calls, with no frame between them.
        Assert.Equal(["c:OnDisable", "c:OnEnable"], journal);
    }
}

/// <summary>
/// Covers objects destroyed while waking and objects alive when the host shuts down. The helper
/// behaviours keep their results in static fields, which can still be read once the objects are
/// gone but also outlive a test, so a count must be reset before it is used.
/// </summary>
public class EndOfLifeTests
{
    private sealed class SelfDestroying : Behaviour
    {
        public static int Starts;
        /// <summary>
        /// The object is already marked for destruction when its Start would be due, and that Start
        /// must be skipped.
        /// </summary>
        public override void Awake() => Destroy(gameObject);
        public override void Start() => Starts++;
    }

    private sealed class Singleton : Behaviour
    {
        public static Singleton? Instance;
        public override void Awake() => Instance = this;
        public override void OnDestroy()
        {
            // Clears the field only when it holds this instance, so an older one being destroyed
            // cannot wipe out a newer one. ReferenceEquals compares identity and avoids the
            // engine's == with its special view of destroyed objects.
            if (ReferenceEquals(Instance, this)) Instance = null;
        }
    }

    [Fact]
    public void An_object_destroyed_in_its_awake_never_starts()
    {
        SelfDestroying.Starts = 0;
        using var host = TestScenes.Host(() => new GameObject("gone").AddComponent<SelfDestroying>());
        host.Frames(2);
        Assert.Equal(0, SelfDestroying.Starts);
        Assert.Null(host.Find("gone"));
    }

    [Fact]
    public void Disposing_the_host_destroys_every_object_including_the_kept_ones()
    {
        // Not a using declaration, because the test disposes the host itself and looks at the
        // result afterwards.
        var host = TestScenes.Host(() =>
        {
            var go = new GameObject("manager");
            go.AddComponent<Singleton>();
            EngineObject.DontDestroyOnLoad(go);
        });
        host.Frame();
        // Keeps its own reference, because OnDestroy sets Instance to null and IsAlive is still to
        // be checked on the object.
        var kept = Singleton.Instance;
        Assert.NotNull(kept);
        host.Dispose();
        Assert.Null(Singleton.Instance);
        Assert.False(kept!.IsAlive);
    }
}
