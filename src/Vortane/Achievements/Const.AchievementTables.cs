namespace Vortane.Game;

// The reward tables of the achievements, keyed by achievement id. Souls and time flux are listed
// by amount, the way the design sheet groups them; every id appears at most once per table.
public static partial class Const
{
    /// <summary>Souls an achievement adds to the inventory (negative: taken).</summary>
    public static readonly IReadOnlyDictionary<int, int> ACH_SOULS_REWARD = ByAmount(new (int souls, int[] ids)[]
    {
        (-100, new[] { 10025 }),
        (69, new[] { 288, 359 }),
        (100, new[] { 4, 240, 321, 521, 525, 528, 531, 539, 541, 544, 545, 554, 556, 565, 10000, 10001, 10003, 10018 }),
        (111, new[] { 222, 276, 494 }),
        (150, new[]
        {
            175, 182, 242, 243, 245, 249, 323, 328, 429, 524, 526, 530, 535, 557, 569, 583, 584, 586, 591, 595, 614, 625, 627,
            10006, 10007, 10012, 10015, 10021, 10030, 10034, 10051,
        }),
        (198, new[] { 10023 }),
        (200, new[]
        {
            1, 2, 5, 16, 42, 44, 63, 65, 163, 174, 186, 193, 194, 207, 247, 252, 254, 324, 329, 332, 335, 343, 365, 446, 447, 473,
            520, 522, 527, 534, 538, 542, 546, 559, 564, 568, 585, 10027, 10035, 10038, 10052,
        }),
        (228, new[] { 339 }),
        (250, new[]
        {
            7, 8, 15, 22, 30, 32, 46, 51, 67, 71, 76, 80, 178, 195, 197, 201, 210, 224, 255, 260, 271, 274, 278, 293, 302, 333, 338,
            347, 348, 350, 351, 353, 367, 373, 376, 377, 430, 433, 445, 449, 455, 461, 464, 465, 470, 474, 476, 483, 486, 489, 497,
            498, 508, 509, 532, 540, 548, 550, 552, 560, 573, 577, 587, 602, 608, 610, 611, 612, 622, 626, 628, 679, 680, 681, 732,
            10013, 10022, 10041,
        }),
        (256, new[] { 340 }),
        (300, new[]
        {
            10, 13, 23, 52, 53, 54, 62, 66, 77, 208, 212, 221, 233, 257, 272, 275, 280, 284, 291, 297, 298, 303, 345, 354, 356, 357,
            362, 366, 370, 374, 380, 382, 388, 391, 403, 415, 431, 434, 436, 439, 456, 458, 459, 467, 468, 471, 475, 478, 493, 500,
            502, 511, 558, 566, 570, 576, 588, 590, 594, 597, 598, 600, 606, 613, 619, 620, 630, 632, 634, 643, 661, 686, 692, 734,
            10014, 10017,
        }),
        (308, new[] { 277, 281 }),
        (350, new[]
        {
            24, 25, 33, 40, 41, 47, 55, 57, 64, 68, 74, 79, 220, 263, 267, 283, 287, 299, 304, 307, 360, 386, 392, 404, 438, 452, 453,
            482, 485, 506, 514, 574, 578, 580, 582, 592, 616, 624, 633, 636, 638, 640, 644, 646, 652, 654, 660, 675, 676, 678, 687,
            690, 691, 695, 701, 705, 738,
        }),
        (365, new[] { 215 }),
        (400, new[]
        {
            49, 203, 289, 312, 401, 409, 421, 427, 443, 463, 510, 513, 515, 642, 655, 656, 663, 664, 666, 670, 672, 694, 698, 706,
            713, 715, 743, 744, 10011,
        }),
        (401, new[] { 400 }),
        (450, new[] { 295, 308, 317, 414, 490, 496, 518, 648, 662, 711, 719, 722, 725, 726, 730, 740, 10043 }),
        (500, new[] { 313, 318, 411, 516, 727, 735, 741, 750, 756, 10053 }),
        (525, new[] { 61 }),
        (600, new[] { 314, 746, 755 }),
        (650, new[] { 761, 762, 763, 765, 767 }),
        (666, new[] { 423, 731, 10009 }),
        (750, new[] { 757 }),
        (777, new[] { 441 }),
        (815, new[] { 503 }),
        (950, new[] { 227 }),
        (975, new[] { 29 }),
        (1000, new[] { 234, 759, 760, 769 }),
    });

    /// <summary>Seconds of time flux an achievement adds.</summary>
    public static readonly IReadOnlyDictionary<int, double> ACH_TF_REWARD = ByAmount(new (double seconds, int[] ids)[]
    {
        (1, new[] { 10024 }),
        (60, new[] { 72 }),
        (600, new[] { 296, 320, 428, 435, 444, 454, 466, 523, 529, 537, 561, 617, 657 }),
        (900, new[]
        {
            6, 11, 17, 21, 31, 45, 56, 59, 78, 173, 198, 205, 211, 228, 322, 326, 331, 457, 460, 462, 543, 551, 553, 555, 563, 567,
            571, 572, 579, 581, 589, 593, 596, 603, 615, 621, 629, 635, 651, 659, 671, 673, 677, 682, 683, 684, 685, 688, 693, 696,
            703, 707, 708, 712, 714, 716, 718, 720, 721, 724, 729, 739, 742, 747, 751, 754, 764, 766,
            10002, 10004, 10010, 10019, 10020, 10026, 10029, 10036, 10040, 10055,
        }),
        (997, new[] { 488 }),
        (1110, new[] { 226 }),
        (1200, new[] { 244, 248, 254, 262, 292, 306, 334, 361, 479, 487, 499, 748 }),
        (1260, new[] { 282 }),
        (1342, new[] { 336 }),
        (1380, new[] { 270 }),
        (1500, new[] { 256, 261, 273, 285, 342, 383, 432, 437, 451, 472, 477, 484, 492 }),
        (1560, new[] { 501 }),
        (1680, new[] { 448 }),
        (1800, new[]
        {
            7, 12, 18, 37, 39, 48, 70, 177, 185, 196, 209, 213, 214, 216, 223, 279, 286, 305, 310, 346, 355, 358, 363, 368, 378, 384,
            390, 405, 410, 413, 495, 505, 507, 601, 607, 609, 618, 623, 631, 637, 641, 647, 653, 665, 667, 728, 753, 758, 768,
            10005, 10008, 10016, 10028, 10033, 10042, 10054,
        }),
        (2100, new[] { 418 }),
        (2400, new[] { 517 }),
        (2700, new[] { 315, 393, 408, 420, 424 }),
    });

    /// <summary>Skins an achievement gives (or their price in souls when already owned).</summary>
    public static readonly IReadOnlyDictionary<int, VortaneSkin> ACH_SKIN_REWARD = new Dictionary<int, VortaneSkin>
    {
        [10031] = VortaneSkin.Banana,
        [10044] = VortaneSkin.SolarSystem,
        [294] = VortaneSkin.Alpha,
        [352] = VortaneSkin.Bar,
    };

    /// <summary>Runes an achievement adds to both the sun and the moon runes.</summary>
    public static readonly IReadOnlyDictionary<int, double> ACH_RUNES_REWARD = new Dictionary<int, double>
    {
        [300] = 1,
        [301] = 2,
        [311] = 5,
        [316] = 50,
        [10037] = 2,
    };

    /// <summary>Tarot draws an achievement adds.</summary>
    public static readonly IReadOnlyDictionary<int, int> ACH_TAROT_DRAW_REWARD = new Dictionary<int, int>
    {
        [372] = 1,
        [375] = 2,
        [381] = 5,
        [394] = 10,
        [397] = 22,
        [402] = 50,
        [406] = 100,
        [416] = 1000,
    };

    /// <summary>Shop boosts an achievement raises to at least a step: (boost item id, step).</summary>
    public static readonly IReadOnlyDictionary<int, (int itemId, int step)> ACH_BOOSTS_REWARD = new Dictionary<int, (int, int)>
    {
        [330] = (3, 1),
    };

    /// <summary>Shop slot steps an achievement gives: (slot item id, steps).</summary>
    public static readonly IReadOnlyDictionary<int, (int itemId, int steps)> ACH_SLOTS_REWARD = new Dictionary<int, (int, int)>
    {
        [269] = (0, 20),
        [309] = (0, 10),
        [349] = (0, 10),
    };

    /// <summary>The achievement that gives one AP, the currency of the eternity animals.</summary>
    public const int ACH_AP_REWARD_ID = 10039;

    /// <summary>The achievements that clear the cooldown of every arcana card.</summary>
    public static readonly IReadOnlyList<int> ACH_ARCANA_RESET_REWARD = new[] { 371, 399 };

    private static IReadOnlyDictionary<int, T> ByAmount<T>((T amount, int[] ids)[] rows)
    {
        var table = new Dictionary<int, T>();
        foreach (var (amount, ids) in rows)
        {
            foreach (int id in ids) table.Add(id, amount); // a repeated id is a typo in the table: fail at start
        }

        return table;
    }
}
