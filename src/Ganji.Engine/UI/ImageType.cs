/*
 * Selects how an image's sprite fills its rectangle.
 */
namespace Ganji.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}
