namespace Zubra.Tests.Game.UI;

public class BlackDialogTests
{
    private const float Fast = 1f / 60f;

    [Fact]
    public void AFadeInRisesOverItsTimeOnRealTime_ThenRunsItsContinuationOnce()
    {
        using var ui = new DialogFixture();
        Time.TimeScale = 0.1f; // the fight's slow motion must not stretch a fade
        int calls = 0;
        ui.Overlay.Appear(Color.White, () => calls++);

        Assert.True(ui.Overlay.IsVisible);
        Assert.Equal(Color.White, ui.Overlay.Back!.Color);
        var seen = new List<float> { ui.Alpha };
        int frames = 0;
        while (calls == 0 && frames < 100)
        {
            ui.Frame(Fast);
            frames++;
            seen.Add(ui.Alpha);
        }
        // 0.3 s in steps of 1/60 s: the alpha reaches 1 on the 18th or 19th step, and the
        // continuation runs the frame after.
        Assert.InRange(frames, 18, 20);
        Assert.Equal(seen.OrderBy(a => a), seen);
        Assert.Equal(1f, ui.Alpha);

        ui.Frames(30, Fast);
        Assert.Equal(1, calls);
        Assert.True(ui.Overlay.IsVisible);
    }

    [Fact]
    public void WithoutAContinuationAFadeInStaysCovering()
    {
        using var ui = new DialogFixture();
        ui.Overlay.Appear(Color.Black, null);
        ui.Frames(60, Fast);

        Assert.True(ui.Overlay.IsVisible);
        Assert.Equal(1f, ui.Alpha);
        Assert.True(ui.Overlay.Back!.RaycastTarget);
    }

    [Fact]
    public void TwoAppearsInOneFade_TheSecondContinuationRunsOnceWhenTheFirstFadeEnds()
    {
        using var ui = new DialogFixture();
        var calls = new List<string>();
        ui.Overlay.Appear(Color.White, () => calls.Add("first"));
        ui.Frames(8, Fast);
        ui.Overlay.Appear(Color.White, () => calls.Add("second"));

        int frames = 8;
        while (calls.Count == 0 && frames < 100)
        {
            ui.Frame(Fast);
            frames++;
        }
        // It ran when the first-started fade came to its end, not a whole fade after the second call.
        Assert.InRange(frames, 18, 20);
        ui.Frames(60, Fast);
        Assert.Equal(["second"], calls);
    }

    public static TheoryData<string, float[], float> Holds => new()
    {
        // Twenty frames of 16 ms hold the cover about 0.32 s.
        { "fast frames", Enumerable.Repeat(0.016f, 20).ToArray(), 0.32f },
        // Slow frames (a scene still settling, or exactly 50 ms) do not count toward the twenty.
        { "slow frames between", [.. Enumerable.Repeat(0.016f, 10), 0.05f, 0.2f, 0.05f, .. Enumerable.Repeat(0.016f, 10)], 0.62f },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void AFadeOutHoldsForTwentyFastFrames_ThenFadesOverItsTime(string what, float[] frames, float held)
    {
        using var ui = new DialogFixture();
        ui.Frame(frames[0]);
        ui.Overlay.Disappear(Color.White, true);

        // The call itself counts the frame before it; the frames after count the rest.
        float time = frames[0];
        for (int i = 1; i < frames.Length; i++)
        {
            ui.Frame(frames[i]);
            time += frames[i];
            Assert.True(ui.Alpha == 1f, $"{what}: the cover thinned during the hold, at frame {i}");
        }
        Assert.InRange(time, held - 0.01f, held + 0.01f);
        ui.Frame(Fast);
        Assert.True(ui.Alpha < 1f, $"{what}: the fade-out did not start after the hold");

        // Then 0.3 s of fading, and the overlay is off.
        ui.Frames(15, Fast);
        Assert.True(ui.Overlay.IsVisible);
        ui.Frames(5, Fast);
        Assert.False(ui.Overlay.IsVisible);
        Assert.False(ui.Overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutTheHoldTheFadeOutStartsAtOnce()
    {
        using var ui = new DialogFixture();
        ui.Overlay.Disappear(Color.Black, false);
        Assert.InRange(ui.Alpha, 0.9f, 0.99f);
        Assert.Equal(Color.Black, ui.Overlay.Back!.Color);
    }

    [Fact]
    public void FramesThatNeverGetFast_EndTheHoldAfterItsLongestTime()
    {
        using var ui = new DialogFixture();
        ui.Frame(0.06f);
        ui.Overlay.Disappear(Color.White, true);
        ui.Frames((int)(ui.Overlay.MaxHoldTime / 0.06f) - 2, 0.06f);
        Assert.Equal(1f, ui.Alpha);

        ui.Frames(3, 0.06f);
        Assert.True(ui.Alpha < 1f);
        ui.Frames(10, 0.06f);
        Assert.False(ui.Overlay.IsVisible);
    }

    [Fact]
    public void TouchesAreBlockedDuringAndAfterAFadeIn_ButPassDuringAFadeOut()
    {
        using var ui = new DialogFixture();
        ui.Overlay.Appear(Color.White, null);
        ui.Click(); // while fading in
        Assert.Equal(0, ui.Clicks);
        ui.Frames(30, Fast);
        ui.Click(); // covering
        Assert.Equal(0, ui.Clicks);

        ui.Overlay.Disappear(Color.White, true);
        ui.Click(); // holding, the screen still white
        ui.Frames(20, Fast);
        ui.Click(); // fading out
        Assert.Equal(2, ui.Clicks);
        ui.Frames(30, Fast);
        Assert.False(ui.Overlay.IsVisible);
        ui.Click();
        Assert.Equal(3, ui.Clicks);
    }

    [Fact]
    public void AFadeOutAskedDuringAFadeIn_LetsTheFadeInFinishAndRunItsContinuation()
    {
        using var ui = new DialogFixture();
        int calls = 0;
        ui.Overlay.Appear(Color.White, () => calls++);
        ui.Frames(5, Fast);
        ui.Overlay.Disappear(Color.White, true);
        ui.Frames(20, Fast);

        Assert.Equal(1, calls);
        ui.Frames(30, Fast);
        Assert.False(ui.Overlay.IsVisible);
    }

    [Fact]
    public void AFadeInAskedDuringAFadeOut_WinsAndRunsItsContinuation()
    {
        // Left running, the fade-out would switch the overlay off at its end, ending the fade-in
        // with it: the continuation (a scene change) would never run and the game would hang.
        using var ui = new DialogFixture();
        ui.Overlay.Disappear(Color.White, false);
        ui.Frames(10, Fast);
        int calls = 0;
        ui.Overlay.Appear(Color.White, () => calls++);
        ui.Frames(40, Fast);

        Assert.Equal(1, calls);
        Assert.True(ui.Overlay.IsVisible);
        Assert.Equal(1f, ui.Alpha);
    }

    [Fact]
    public void AContinuationThatStartsTheNextFadeIn_KeepsTheNextContinuation()
    {
        using var ui = new DialogFixture();
        var calls = new List<string>();
        ui.Overlay.Appear(Color.White, () =>
        {
            calls.Add("first");
            ui.Overlay.Appear(Color.Black, () => calls.Add("second"));
        });
        ui.Frames(60, Fast);

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void InstanceIsSetAtCreationAndClearedWhenDestroyed()
    {
        using var ui = new DialogFixture();
        Assert.Same(ui.Overlay, BlackDialog.Instance);
        GameObject.Destroy(ui.Overlay.GameObject);
        ui.Frame(Fast);
        Assert.Null(BlackDialog.Instance);
    }

    [Fact]
    public void AFadeAndTheSafeAreaAllocateNothingPerFrame()
    {
        using var ui = new DialogFixture();
        var area = ui.Canvas.GameObject.AddComponent<SafeArea>();
        area.RT = ui.Beneath.RectTransform;
        ui.Overlay.Disappear(Color.White, true);
        ui.Frames(5, Fast);

        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.Frames(30, Fast); // the rest of the hold and most of the fade
        long during = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(ui.Overlay.IsVisible);
        Assert.Equal(0, during);
    }
}
