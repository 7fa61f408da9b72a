/*
 * Tells what fills a city block; an unset value reads as Buildings.
 */
namespace Game.content.city;

public enum BlockKind
{
    Buildings,
    Plaza,
    Park,
}
