using Tests.Runtime;

namespace Tests.Levels;

/// <summary>
/// Every level of chapters 6 to 8 streamed to its boss, as CampaignStreamTests does for chapters 2 to 5; a class
/// of its own so that it runs in a test shard beside that one.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class CampaignStreamLateTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(10, 6));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_streams_its_areas_in_order_and_its_story_scene_to_the_boss(int level) => LevelWalk.StreamToTheBoss(level);
}
