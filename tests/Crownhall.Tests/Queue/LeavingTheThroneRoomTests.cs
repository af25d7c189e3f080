using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests.Queue;

/// <summary>The shipped throne room's week played through: those who leave pass in front of the advisor and the king.</summary>
[Collection(WorldTestGroup.Name)]
public class LeavingTheThroneRoomTests
{
    /// <summary>Two figures closer than this across the screen overlap.</summary>
    private const float FigureWidth = 0.45f;

    /// <summary>Overlapping, one stands this much lower (nearer) at least, so it plainly passes in front.</summary>
    private const float InFront = 0.15f;

    [Fact]
    public void Every_petitioner_of_the_week_leaves_in_front_of_the_advisor_and_the_king_never_through_them()
    {
        var game = GameFixture.Start("ThroneRoom");
        var runtime = game.Host.Runtime;
        var advisor = game.World.Find("Advisor")!.Position;
        var king = game.World.Find("King")!.Position;
        var queue = QueueManager.instance!;
        game.Seconds(8);
        Assert.Equal(3, queue.queueCount);

        var left = new List<string>();
        while (queue.queueUpdater > 0)
        {
            var petitioner = queue.queueCharacterInstance[0]!;
            var name = petitioner.Name;
            var character = petitioner.GetComponent<Character>()!;
            petitioner.GetComponentInChildren<Hotspot>()!.OnPointerClick();
            var path = new List<Vec2>();
            for (var frame = 0; frame < 60 * 60 && !petitioner.IsDestroyed; frame++)
            {
                if (runtime.Speech.Current is not null) runtime.Speech.SkipCurrent();
                if (runtime.Conversations.IsShowing) runtime.OptionsPanel.Choose(0);
                game.Frames(1);
                if (!petitioner.IsDestroyed) path.Add(petitioner.Position);
            }

            Assert.True(petitioner.IsDestroyed, $"{name} never reached the walk-away point");
            Assert.True(character.Destination == queue.queueWalkAway);
            foreach (var (who, at) in new[] { ("advisor", advisor), ("king", king) })
            {
                foreach (var p in path.Where(p => MathF.Abs(p.X - at.X) < FigureWidth))
                    Assert.True(p.Y <= at.Y - InFront, $"{name} at ({p.X:0.00}, {p.Y:0.00}) walks through the {who} at ({at.X:0.00}, {at.Y:0.00})");
                Assert.Contains(path, p => MathF.Abs(p.X - at.X) < 0.05f); // they did walk past
            }
            left.Add(name);
        }

        // The villages, then the realm's business that the advisor lets in as the last of them leaves.
        Assert.Equal(
            [
                "Lost Pig(Clone)", "Flooded Village(Clone)", "Rats(Clone)",
                "Lord Etton(Clone)", "Holy Shrine(Clone)", "Rado(Clone)", "Radovian Bite(Clone)", "Monsters(Clone)",
            ],
            left);
    }
}
