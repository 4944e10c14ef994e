/*
 * Sets luck marks ten points apart, with MAX just above Best.
 */
namespace Ganji.Game.Calendar;

public enum E_LuckPoint
{
    Worst = 40,
    Bad = 50,
    Normal = 60,
    Good = 70,
    Best = 80,
    MAX = 81,
}
