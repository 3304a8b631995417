namespace mygame.sdk;

/// <summary>Kinds of level counter: Common counts every won level, Normal is the game's level.</summary>
public enum Level_type
{
    Common = 0,
    Normal = 1,
}
