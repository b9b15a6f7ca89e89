/*
 * Sets up a saga map for tests and records the sounds, errors and dialog requests it causes. The
 * constructor resets the game's statics, installs its own hooks, builds map and clouds while both
 * are asleep, then wakes them and steps one frame. Tests reach chapters and nodes through the
 * map's own arrays and move time with Run. Dispose must follow, because the hooks are static and
 * would otherwise outlive the fixture.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Core;

namespace Tests.Meta;

/// <summary>A headless saga map: a camera, nine islands in a row with four nodes each, clouds with two puffs per chapter.</summary>
public sealed class MapFixture : IDisposable
{
    public readonly EngineHost host;
    public readonly SagaMap map;
    public readonly SagaClouds clouds;
    public readonly GameObject blocker;
    public readonly List<int> sounds = new();
    public readonly List<string> errors = new();
    public readonly List<DialogManager.Type> opened = new();
    /// <summary>
    /// Read through a lambda at each query, so a test can change it at any time.
    /// </summary>
    public int dialogs = 1;

    public MapFixture()
    {
        GameStatics.Reset();
        // Installed after the reset, which would otherwise be free to clear them.
        SagaLevel.playSound = (id, _) => sounds.Add(id);
        SagaLevel.logError = errors.Add;
        SagaChapter.openDialogCount = () => dialogs;
        host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Level Select");
        host.CreateObject("Camera").AddComponent<Camera>();
        map = TestHost.AddAsleep<SagaMap>(host, "Saga Map", out var mapObj);
        map.overviewSize = new Vector2(40f, 20f);
        map.showDialog = type => { opened.Add(type); return null; };
        blocker = host.CreateObject("Blocker");
        map.eventSystemBlocker = blocker;
        for (int c = 0; c < 9; c++)
        {
            var chapter = host.CreateObject($"Chapter {c}", mapObj.Transform);
            // Chapters are 14 units apart, with nodes at -3, -1, 1 and 3 around each centre and
            // cloud puffs at -1.5 and 1.5.
            chapter.Transform.Position = new Vector2(c * 14f, 0f);
            chapter.AddComponent<SagaChapter>();
            for (int k = 0; k < 4; k++)
            {
                var node = host.CreateObject($"Node {k}", chapter.Transform);
                node.Transform.LocalPosition = new Vector2(k * 2f - 3f, 0f);
                node.AddComponent<SagaLevel>();
            }
        }
        clouds = TestHost.AddAsleep<SagaClouds>(host, "Clouds", out var cloudsObj);
        for (int c = 0; c < 9; c++)
        {
            var group = host.CreateObject($"Group {c}", cloudsObj.Transform);
            for (int i = 0; i < 2; i++)
            {
                var puff = host.CreateObject($"Cloud {i}", group.Transform);
                puff.Transform.Position = new Vector2(c * 14f + i * 3f - 1.5f, 1f);
                puff.AddComponent<SagaCloud>();
            }
        }
        // The clouds wake before the map does, and by then the children of both are complete.
        cloudsObj.SetActive(true);
        mapObj.SetActive(true);
        host.Step();
    }

    public SagaChapter Chapter(int c) => map.chapters[c];
    public SagaLevel Node(int c, int k) => map.chapters[c].levels[k];

    /// <summary>Runs frames of real time, the map's clock.</summary>
    public void Run(float seconds)
    {
        // Rounds up to whole frames; the small subtraction keeps a float error, such as 6.0000001
        // for 0.1 seconds, from adding an extra one.
        int frames = (int)MathF.Ceiling(seconds * 60f - 0.001f);
        for (int i = 0; i < frames; i++) host.Step(1f / 60f);
    }

    /// <summary>
    /// Chapters without an argument keep the default state; more than nine arguments would overrun
    /// the array.
    /// </summary>
    public static LevelSelect.Unlocks[] Unlocks(params SagaLevel.State[] mains)
    {
        var u = new LevelSelect.Unlocks[9];
        for (int c = 0; c < mains.Length; c++) u[c].main = mains[c];
        return u;
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.Reset();
    }
}
