/*
 * Gives each store category an explicit number; Action, being zero, is what an unset field holds
 * and also ProjectConfiguration's default.
 */
namespace TindralGames.Shared;

/// <summary>Store category of a project.</summary>
public enum ProjectCategory
{
    Action = 0,
    Adventure = 1,
    Arcade = 2,
    Board = 3,
    Card = 4,
    Casino = 5,
    Casual = 6,
    Education = 7,
    Music = 8,
    Puzzle = 9,
    Racing = 10,
    RolePlaying = 11,
    Simulation = 12,
    Sports = 13,
    Strategy = 14,
    Trivia = 15,
    Word = 16,
}
