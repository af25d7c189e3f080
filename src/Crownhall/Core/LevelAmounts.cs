namespace Crownhall.Core;

/// <summary>
/// The balancing amounts of the ten levels and the five unique amounts, by variable id. Taken and
/// given are the two directions of a resource change.
/// </summary>
public static class LevelAmounts
{
    /// <summary>(variable id, amount) for all 45 amounts.</summary>
    public static readonly (int Id, int Amount)[] All =
    [
        // taken: gold, supplies or army
        (191, 5), (192, 7), (193, 12), (194, 14), (195, 16), (243, 18), (244, 20), (245, 23), (246, 25), (247, 28),
        // given: gold, supplies or army
        (196, 1), (197, 2), (198, 4), (199, 7), (200, 9), (248, 11), (249, 14), (250, 16), (251, 18), (252, 22),
        // contentment taken
        (201, 1), (202, 1), (203, 2), (204, 2), (205, 2), (253, 3), (254, 3), (255, 4), (256, 4), (257, 5),
        // contentment given
        (258, 1), (259, 1), (260, 2), (261, 2), (262, 2), (263, 3), (264, 3), (265, 4), (266, 4), (267, 5),
        // unique amounts
        (206, 1), (207, 50), (208, 200), (209, 6), (210, 3000),
    ];
}
