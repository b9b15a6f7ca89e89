/*
 * Builds each scene and each template by name in a fresh headless host and fails on any logged
 * error or warning. The names come from a separate host that is used for nothing else. A last test
 * loads the sandbox and compares the hero's health with the upgrade table.
 */
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Content;

/// <summary>Every scene and template of the game's content builds with no error or warning.</summary>
[Collection(GameStaticsCollection.Name)]
public class ContentLoadTests
{
    private static EngineHost MakeHost()
    {
        // Statics outlive a host, so they are cleared before a new one is configured; the tests
        // clear them again at their end.
        GameStatics.Reset();
        var host = new EngineHost(new HostOptions
        {
            Headless = true, FixedDelta = 1f / 60f, Seed = 1,
            DataDir = TempDirs.New(),
        });
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        return host;
    }

    /// <summary>
    /// Static because xUnit reads member data before it has an instance of the class. Ordinal
    /// sorting keeps the order of cases independent of the machine's culture.
    /// </summary>
    private static readonly EngineHost names = new(new HostOptions { Headless = true });

    public static TheoryData<string> Scenes => new(names.Content.SceneNames.Order(StringComparer.Ordinal));
    public static TheoryData<string> Templates => new(names.Content.TemplateNames.Order(StringComparer.Ordinal));

    private static void AssertClean(EngineHost host)
    {
        // Joined into the failure message, so one run shows all the problems of a scene or
        // template.
        var problems = host.Log.Errors.Concat(host.Log.Warnings).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory, MemberData(nameof(Scenes))]
    public void Every_scene_loads_and_runs_a_frame_cleanly(string scene)
    {
        using var host = MakeHost();
        var op = host.Scenes.LoadScene(scene);
        Assert.Null(op.Error);
        host.Step();
        AssertClean(host);
        GameStatics.Reset();
    }

    [Theory, MemberData(nameof(Templates))]
    public void Every_template_instantiates_cleanly(string template)
    {
        using var host = MakeHost();
        host.Scenes.CreateScene("Templates");
        host.Instantiate(host.Content.FindTemplate(template)!);
        AssertClean(host);
        GameStatics.Reset();
    }

    [Fact]
    public void In_the_sandbox_the_hero_wakes_with_the_health_of_its_upgrade()
    {
        using var host = MakeHost();
        host.Scenes.LoadScene("Sandbox");
        var hero = host.Scenes.ActiveScene!.Find("Hero")!.GetComponent<Creature>()!;
        float expected = UPDefinition.upgrades[UPDefinition.Hero].attributes[UPDefinition.HeroHealth].current;
        // Guards the two comparisons below: if the table gave 0, a hero with unset health would
        // pass them.
        Assert.True(expected > 0);
        Assert.Equal(expected, hero.maxHP);
        Assert.Equal(expected, hero.CurrentHP);
        GameStatics.Reset();
    }
}
