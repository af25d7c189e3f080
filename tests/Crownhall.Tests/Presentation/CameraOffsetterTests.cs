/*
 * Checks how CameraOffsetter fits the camera to the window's shape and to the markers at the top
 * and bottom of a room. Room builds a small world with optional markers, a camera and the
 * offsetter, then steps one frame so that the tests read a finished view. The size asked for is
 * first adapted to the window, then zoomed in if the room is too low for it, and the camera is
 * moved to keep the view between the markers. Tests of later changes alter the window or the
 * camera and step again.
 */
using Crownhall.Platform.Engine;
using Crownhall.Presentation;

namespace Crownhall.Tests.Presentation;

/// <summary>The room framed for windows of every shape: sizes, scale, clamps and locks, and a resize taken up at once.</summary>
[Collection(Queue.WorldTestGroup.Name)]
public sealed class CameraOffsetterTests
{
    private sealed class Room
    {
        public readonly World World = new(new ManualClock());
        public readonly Camera2D Camera;
        public readonly CameraOffsetter Offsetter;

        public Room(int width, int height, float? top = null, float? bottom = null, bool bottomFirst = false, float cameraY = 0)
        {
            World.MakeCurrent();
            World.Screen.Resize(width, height);
            // Without either height there is no marker object at all; with one, the other marker
            // stays unset.
            if (top is not null || bottom is not null)
            {
                var markers = World.CreateObject("Markers").AddComponent<ArtMarkers>();
                markers.BottomHasPriority = bottomFirst;
                if (top is { } t) markers.TopMarker = Marker("Top", t);
                if (bottom is { } b) markers.BottomMarker = Marker("Bottom", b);
                // The markers wake before the camera, so they are in place when the offsetter
                // starts.
                World.AwakeAll(markers.Owner);
            }
            var cameraObject = World.CreateObject("Main Camera");
            cameraObject.Position = new Vec2(0, cameraY);
            Camera = cameraObject.AddComponent<Camera2D>();
            Offsetter = cameraObject.AddComponent<CameraOffsetter>();
            World.AwakeAll(cameraObject);
            World.Step();
        }

        private SceneObject Marker(string name, float y)
        {
            var marker = World.CreateObject(name);
            marker.Position = new Vec2(0, y);
            return marker;
        }

        /// <summary>
        /// The orthographic size is half the view's height, so the edges lie that far above and
        /// below the camera.
        /// </summary>
        public float ViewTop => Camera.Owner.Position.Y + Camera.OrthographicSize;

        public float ViewBottom => Camera.Owner.Position.Y - Camera.OrthographicSize;
    }

    /// <summary>
    /// Columns: window width and height, top and bottom marker, expected half-height, expected
    /// scale. The half-width is held at 1.8 × 16/9 = 3.2, so the half-height is 3.2 divided by the
    /// aspect: 1440×720 gives 3.2 / 2 = 1.6, and 1024×768 gives 3.2 / (4/3) = 2.4.
    /// </summary>
    public static TheoryData<int, int, float?, float?, float, float> Sizes() => new()
    {
        // 16:9 keeps the size asked for; a wider window shows less height, a taller one more.
        { 1280, 720, null, null, 1.8f, 1f },
        { 1680, 720, null, null, 1.8f * (16f / 9f) / (1680f / 720f), 1f },
        { 1440, 720, null, null, 1.6f, 1f },
        { 1024, 768, null, null, 2.4f, 1f },
        // With the room 4 units tall, a 4:3 view of 4.8 zooms in by 4/4.8 to 2.0.
        { 1024, 768, 2f, -2f, 2.0f, 5f / 6f },
        // Enough room above and below: no zoom, at 16:9 and at 21:9 alike.
        { 1024, 768, 2.6f, -2.6f, 2.4f, 1f },
        { 1280, 720, 1.9f, -1.85f, 1.8f, 1f },
        { 1680, 720, 1.9f, -1.85f, 1.8f * (16f / 9f) / (1680f / 720f), 1f },
        // One marker alone never zooms.
        { 1024, 768, 2f, null, 2.4f, 1f },
        { 1024, 768, null, -2f, 2.4f, 1f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_view_keeps_the_16_9_width_and_zooms_only_where_the_room_runs_short(int width, int height, float? top, float? bottom, float size, float scale)
    {
        var room = new Room(width, height, top, bottom);

        Assert.Equal(size, room.Camera.OrthographicSize, 4);
        Assert.Equal(scale, room.Offsetter.SceneScale, 4);
        // The size asked for stays 1.8 in every window; only the camera's own size is adapted.
        Assert.Equal(1.8f, room.Offsetter.OriginalOrthographicSize);
        var whole = scale == 1f;
        // The first two flags go together when nothing is zoomed, the last two when something is.
        Assert.Equal((whole, whole, !whole, !whole), room.Offsetter.Flags);
    }

    [Fact]
    public void A_view_past_the_top_of_the_room_is_pushed_back_down_and_one_inside_is_left_alone()
    {
        // At 16:9 the view reaches 1.8 up from 0, which is 0.3 past the marker at 1.5, so the
        // camera drops to -0.3. The second view spans -1.7 to 1.9, inside its markers, and stays.
        var past = new Room(1280, 720, top: 1.5f, bottom: -3f);
        var inside = new Room(1280, 720, top: 2f, bottom: -2f, cameraY: 0.1f);

        Assert.Equal(1.5f, past.ViewTop, 4);
        Assert.Equal(0.1f, inside.Camera.Owner.Position.Y, 4);
    }

    [Theory]
    [InlineData(true, -2f)]
    [InlineData(false, 2f)]
    public void A_zoomed_view_is_locked_onto_the_room_whichever_edge_goes_first(bool bottomFirst, float edge)
    {
        // The view of 4.8 zooms to 4, exactly the room's height. It therefore fits only when
        // centred on 0, whichever marker goes first, although the camera starts at 0.7.
        var room = new Room(1024, 768, top: 2f, bottom: -2f, bottomFirst: bottomFirst, cameraY: 0.7f);

        Assert.Equal(edge, bottomFirst ? room.ViewBottom : room.ViewTop, 4);
    }

    [Fact]
    public void A_resized_window_is_framed_afresh_by_the_next_frame_and_a_widened_one_comes_back_to_its_place()
    {
        var room = new Room(1280, 720, top: 2f, bottom: -2f, bottomFirst: true, cameraY: 0.2f);

        room.World.Screen.Resize(1024, 768);
        room.World.Step();
        // Read out now, because the second resize changes the same camera.
        var tall = (room.Camera.OrthographicSize, room.ViewBottom);
        room.World.Screen.Resize(1280, 720);
        room.World.Step();

        Assert.Equal(2.0f, tall.OrthographicSize, 4);
        Assert.Equal(-2f, tall.ViewBottom, 4);
        Assert.Equal(1.8f, room.Camera.OrthographicSize, 4);
        // The way back leads to the starting 0.2 and not to the 0 the lock had moved the camera
        // to. From 0.2 the view spans -1.6 to 2.0, which just fits.
        Assert.Equal(0.2f, room.Camera.Owner.Position.Y, 4);
    }

    [Fact]
    public void A_new_size_asked_of_the_camera_is_adapted_in_the_same_frame()
    {
        var room = new Room(1024, 768);

        // A size set from outside counts as a new request for 16:9, so it is adapted: 2.4 × (16/9)
        // / (4/3) = 3.2. To rounding, the camera already holds 2.4 here, adapted from 1.8, and the
        // request must still be noticed.
        room.Camera.OrthographicSize = 2.4f;
        room.World.Step();

        Assert.Equal(2.4f, room.Offsetter.OriginalOrthographicSize);
        Assert.Equal(3.2f, room.Camera.OrthographicSize, 4);
    }

    /// <summary>
    /// The limit itself is not a tablet: 1.4 fails and 1.39 passes.
    /// </summary>
    [Theory]
    [InlineData(1.4f, false)]
    [InlineData(1.39f, true)]
    [InlineData(4f / 3f, true)]
    [InlineData(16f / 9f, false)]
    public void A_window_narrower_than_1_4_is_a_tablet(float aspect, bool tablet)
    {
        Assert.Equal(tablet, CameraOffsetter.IsTabletAspect(aspect));
    }

    [Fact]
    public void The_horizontal_travel_narrows_by_how_much_wider_the_view_is_than_16_9()
    {
        Assert.Equal(Vec2.Zero, new Room(1280, 720).Offsetter.GetConstrainHorizontalOffset());

        // A 2:1 view of half-height 1.75 is 3.5 wide each side against the reference's 3.2.
        var wide = new Room(1440, 720);
        wide.Camera.OrthographicSize = 1.75f;
        // Read without a step in between, so the 1.75 set above is used as it stands and not
        // adapted to the window first.
        var offset = wide.Offsetter.GetConstrainHorizontalOffset();
        Assert.Equal(0.3f, offset.X, 4);
        Assert.Equal(-0.3f, offset.Y, 4);
    }
}
