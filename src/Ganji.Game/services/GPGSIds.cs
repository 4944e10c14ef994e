/*
 * Holds the string ids that callers hand to GPGSManager, whose UnlockAchievement,
 * IncrementAchievement and ReportScore pass them to the platform unchanged. The constants name
 * single entries, while the Achievements list gathers the achievement ids for code that has to go
 * through them all. That list is written out by hand, so a new achievement needs a constant here,
 * an entry in the list and a matching block in the content.
 */
namespace Ganji.Game.Services;

/// <summary>
/// The platform's identifiers of every achievement and the leaderboard. For the local platform
/// each value is the constant's own name, the key of its block in "Services/Achievements".
/// </summary>
public static class GPGSIds
{
    /// <summary>
    /// The compiler checks the constant's name but not its text, so a mistyped value still builds
    /// and simply fails to match its block. Renaming a constant leaves its string as it was, so
    /// both have to be changed together with the content. As a const, the value is also copied into
    /// any assembly that uses it, which must be rebuilt after a change. This one comes first in
    /// Achievements, at index 0.
    /// </summary>
    public const string achievement_baw = "achievement_baw";
    public const string achievement_burning_fingers = "achievement_burning_fingers";
    public const string achievement_beginner_acrobat = "achievement_beginner_acrobat";
    public const string achievement_intermediate_acrobat = "achievement_intermediate_acrobat";
    public const string achievement_advanced_acrobat = "achievement_advanced_acrobat";
    public const string achievement_dungeon_explorer = "achievement_dungeon_explorer";
    public const string achievement_dungeon_lover = "achievement_dungeon_lover";
    public const string achievement_the_king_of_acrobatics = "achievement_the_king_of_acrobatics";
    public const string achievement_the_god_of_acrobatics = "achievement_the_god_of_acrobatics";
    public const string achievement_super_rookie = "achievement_super_rookie";
    public const string achievement_professional_acrobat = "achievement_professional_acrobat";
    public const string achievement_master_of_acrobatics = "achievement_master_of_acrobatics";
    public const string achievement_my_midterms_score = "achievement_my_midterms_score";
    public const string achievement_my_final_exam_score = "achievement_my_final_exam_score";
    public const string achievement_flashy_movement = "achievement_flashy_movement";
    /// <summary>
    /// Stands at index 15 in Achievements. Inserting a constant above it, and in the same place in
    /// the list, moves this and all later entries up by one, which matters to code that keeps a
    /// position instead of the id.
    /// </summary>
    public const string achievement_yes_180kmh = "achievement_yes_180kmh";
    public const string achievement_faster_than_light = "achievement_faster_than_light";
    public const string achievement_mudfish = "achievement_mudfish";
    public const string achievement_ninja_movement = "achievement_ninja_movement";
    public const string achievement_not_human = "achievement_not_human";
    public const string achievement_cpr = "achievement_cpr";
    public const string achievement_a_cat_has_nine_lives = "achievement_a_cat_has_nine_lives";
    public const string achievement_a_bowl_of_soup = "achievement_a_bowl_of_soup";
    public const string achievement_greedy = "achievement_greedy";
    public const string achievement_meeting_with_the_reaper = "achievement_meeting_with_the_reaper";
    public const string achievement_back_from_hell = "achievement_back_from_hell";
    public const string achievement_why_me = "achievement_why_me";
    public const string achievement_im_alive = "achievement_im_alive";
    public const string achievement_player_vs_developer = "achievement_player_vs_developer";
    public const string achievement_unbreakable = "achievement_unbreakable";
    public const string achievement_stomper = "achievement_stomper";
    public const string achievement_tap_dance = "achievement_tap_dance";
    public const string achievement_sweeper = "achievement_sweeper";
    public const string achievement_slayer = "achievement_slayer";
    public const string achievement_fireworks = "achievement_fireworks";
    /// <summary>
    /// The last of the 36 achievements, at index 35. A constant added after it is missing from
    /// Achievements until it is also appended there, and nothing reports the omission.
    /// </summary>
    public const string achievement_pyromaniac = "achievement_pyromaniac";

    /// <summary>
    /// Left out of Achievements because it names a leaderboard: it belongs in ReportScore, not in
    /// the achievement calls. Both kinds of id are plain strings, so the compiler does not catch a
    /// mix-up, and GPGSManager discards the platform's answer to these reports.
    /// </summary>
    public const string leaderboard_daily_run_rank = "leaderboard_daily_run_rank";

    /// <summary>Every achievement constant, in the order above.</summary>
    public static IReadOnlyList<string> Achievements { get; } =
    [
        achievement_baw, achievement_burning_fingers, achievement_beginner_acrobat, achievement_intermediate_acrobat,
        achievement_advanced_acrobat, achievement_dungeon_explorer, achievement_dungeon_lover, achievement_the_king_of_acrobatics,
        achievement_the_god_of_acrobatics, achievement_super_rookie, achievement_professional_acrobat, achievement_master_of_acrobatics,
        achievement_my_midterms_score, achievement_my_final_exam_score, achievement_flashy_movement, achievement_yes_180kmh,
        achievement_faster_than_light, achievement_mudfish, achievement_ninja_movement, achievement_not_human, achievement_cpr,
        achievement_a_cat_has_nine_lives, achievement_a_bowl_of_soup, achievement_greedy, achievement_meeting_with_the_reaper,
        achievement_back_from_hell, achievement_why_me, achievement_im_alive, achievement_player_vs_developer, achievement_unbreakable,
        achievement_stomper, achievement_tap_dance, achievement_sweeper, achievement_slayer, achievement_fireworks, achievement_pyromaniac,
    ];
}
