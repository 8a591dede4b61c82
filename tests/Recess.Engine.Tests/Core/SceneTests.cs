/*
 * Tests how scenes are swapped, what outlives a swap and how objects are found by tag. Apart from
 * the tag search, the tests start from a host with two scenes, of which the first is loaded and
 * holds a Loader. A load is only asked for by the call and is carried out by the frames the host
 * runs next, so a test asks, steps the host, and then looks at the active scene and at objects by
 * name.
 */
using System.Collections;
using Recess.Engine.Core;
using Recess.Engine.Scenes;

namespace Recess.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Loader : Behaviour
    {
        public AsyncOperation? Op;
        public readonly List<float> Progress = new();

        /// <summary>
        /// Op is set before the first yield, and a started routine runs at once up to there, so a
        /// test can read Op straight after StartCoroutine. The index must be a known one, since
        /// LoadSceneAsync gives null for an unknown one.
        /// </summary>
        public IEnumerator LoadAsync(int index)
        {
            Op = SceneManager.LoadSceneAsync(index);
            while (!Op!.isDone)
            {
                Progress.Add(Op.progress);
                yield return null;
            }
        }
    }

    private static Recess.Engine.Hosting.HeadlessHost TwoScenes() => TestScenes.Host(
        () => new GameObject("first").AddComponent<Loader>(),
        () => new GameObject("second"));

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame()
    {
        using var host = TwoScenes();
        SceneManager.LoadScene(1);
        // The call only queues the load: until the frame has run, scene 0 is still active and its
        // objects are still found.
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(host.Find("first"));

        host.Frame();
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(host.Find("first"));
        Assert.NotNull(host.Find("second"));
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_then_is_done_with_the_new_scene()
    {
        using var host = TwoScenes();
        host.Runtime.Scenes.AsyncLoadSeconds = 0.5;
        var loader = host.Get<Loader>("first");
        loader.StartCoroutine(loader.LoadAsync(1));
        var op = loader.Op!;

        // Half of the 0.5 s load has passed, so progress must lie near the middle. The 0.3 s
        // stepped below makes 0.55 s, just past the end.
        host.Seconds(0.25);
        Assert.False(op.isDone);
        Assert.InRange(op.progress, 0.3f, 0.6f);
        host.Seconds(0.3);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        // Half a second is about 30 frames of 1/60 s, with one sample each. A list equal to its
        // own sorted copy never went down.
        Assert.True(loader.Progress.Count > 10);
        Assert.Equal(loader.Progress.OrderBy(p => p), loader.Progress);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_others_are_destroyed()
    {
        using var host = TwoScenes();
        var keep = new GameObject("ads");
        var panel = new GameObject("adBreakPanel", keep.transform);
        EngineObject.DontDestroyOnLoad(keep);
        var drop = host.Get("first");

        SceneManager.LoadScene(1);
        host.Frame();
        Assert.True(keep.IsAlive);
        Assert.False(drop.IsAlive);
        Assert.Same(keep, host.Find("ads"));
        // What hangs under a kept object goes with it, and is found in its new place.
        Assert.True(panel.IsAlive);
        Assert.Same(keep.scene, panel.scene);
        Assert.Same(panel, host.Find("adBreakPanel"));

        // A second load shows that being kept is not used up by the first.
        SceneManager.LoadScene(0);
        host.Frame();
        Assert.True(keep.IsAlive);
    }

    // The doll scene fits every canvas tagged "Canvas" to a tall screen: the search sees each active
    // tagged object, in the scene and among the kept ones, and no switched-off one.
    [Fact]
    public void Objects_are_found_by_tag_when_active_in_the_scene_or_kept_across_loads()
    {
        using var host = TestScenes.Host(() =>
        {
            // This canvas hangs under another object, so the search has to look below the roots of
            // the scene.
            new GameObject("game canvas") { tag = "Canvas" }.transform.SetParent(new GameObject("ui").transform);
            new GameObject("hidden canvas") { tag = "Canvas" }.SetActive(false);
            new GameObject("floor") { tag = "Ground" };
        });
        var kept = new GameObject("ad canvas") { tag = "Canvas" };
        EngineObject.DontDestroyOnLoad(kept);

        // Sorted by name, so that the test does not depend on the order in which the search
        // returns objects.
        var found = GameObject.FindGameObjectsWithTag("Canvas").Select(g => g.name).Order(StringComparer.Ordinal);

        Assert.Equal(["ad canvas", "game canvas"], found);
        Assert.Equal("floor", GameObject.FindWithTag("Ground")!.name);
        Assert.Null(GameObject.FindWithTag("Player"));
    }

    [Fact]
    public void Loading_an_unknown_index_logs_an_error_and_keeps_the_scene()
    {
        using var host = TwoScenes();
        SceneManager.LoadScene(9);
        Assert.Null(SceneManager.LoadSceneAsync(9));
        host.Frame();
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        // One line from each of the two refused calls.
        Assert.Equal(2, host.LogCount("build index 9"));
    }
}
