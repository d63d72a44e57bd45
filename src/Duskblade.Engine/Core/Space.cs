/*
 * Offers a two-way choice in which Self is the default.
 */
namespace Duskblade.Engine.Core;

public enum Space
{
    Self,
    World,
}
