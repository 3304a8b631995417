/*
 * Ranks three difficulty levels by rising value, from Easy 0 to Hard 2.
 */
namespace mygame.sdk;

public enum TypeDif
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
