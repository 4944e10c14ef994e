/*
 * Numbers the animals from 1, so GetSAJU_Animal casts branch position plus one.
 */
namespace Ganji.Game.Calendar;

public enum E_Animal
{
    Mouse = 1,
    Cow = 2,
    Tiger = 3,
    Rabbit = 4,
    Dragon = 5,
    Snake = 6,
    Horse = 7,
    Sheep = 8,
    Monkey = 9,
    Rooster = 10,
    Dog = 11,
    Pig = 12,
    MAX = 13,
}
