using System.Text.Json.Nodes;
using Engine;
using KorvellLib;
using StickDusk.Backend;

namespace Tests.Services;

/// <summary>
/// In a fixed-step run a backend answer is taken up in the frame after its call and in the order of the calls,
/// however soon or late the worker has it: else the frame an answer lands on, and all play after it, would hang on
/// the threads' timing and a run would not repeat.
/// </summary>
public class BackendAnswerTimingTests
{
    /// <summary>Answers each call after its own delay, on a worker thread.</summary>
    private sealed class DelayedTransport(params int[] delaysMs) : IBackendTransport
    {
        private int calls;

        public Task<BackendReply> Call(string call, string? ticket, JsonObject body)
        {
            int delay = delaysMs[Math.Min(calls++, delaysMs.Length - 1)];
            return Task.Run(async () =>
            {
                if (delay > 0) await Task.Delay(delay);
                return new BackendReply(0, call, null);
            });
        }

        public Task<WebAnswer> Web(string url, IReadOnlyList<KeyValuePair<string, string>>? form) => Task.FromResult(WebAnswer.NoConnection);
        public void Dispose() { }
    }

    /// <summary>Makes its calls from Update at one frame, as game code does.</summary>
    private sealed class Caller : Component
    {
        public BackendClient? client;
        public int atFrame;
        public string[] calls = [];
        public readonly List<(string call, int frame)> answers = new();

        protected override void Update()
        {
            if (Time.FrameCount != atFrame) return;
            foreach (string c in calls) client!.Call(c, new JsonObject(), r => answers.Add((r.message!, Time.FrameCount)));
        }
    }

    [Theory]
    [InlineData(new[] { 0 })]          // answered before the calling frame is over
    [InlineData(new[] { 150 })]        // answered frames later than a frame takes
    [InlineData(new[] { 150, 0, 40 })] // the first call answered last
    public void Answers_come_in_the_frame_after_the_call_in_call_order(int[] delaysMs)
    {
        string data = TempDirs.New("backend-timing-");
        using var host = new EngineHost(new HostOptions { Headless = true, FixedDelta = 1f / 60f, DataDir = data, Seed = 1 });
        host.Scenes.CreateScene("Test");
        using var client = new BackendClient(new DelayedTransport(delaysMs), host.MainThread, "http://backend.test/", "token", host.Background);
        var caller = host.CreateObject("Caller").AddComponent<Caller>();
        caller.client = client;
        caller.atFrame = 3;
        caller.calls = delaysMs.Select((_, i) => $"call.{i}").ToArray();

        for (int i = 0; i < 8; i++) host.Step();

        Assert.Equal(caller.calls.Select(c => (c, 4)), caller.answers);
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
