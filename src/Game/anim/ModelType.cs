namespace Pitchside.Game.Anim;

/// <summary>The parts an avatar is assembled from; eyes are named by the tables but never assembled.</summary>
public enum ModelType
{
    Head = 0,
    Body = 1,
    Suit = 2,
    Shoes = 3,
    Gloves = 4,
    Haircap = 5,
    Eyes = 6,
    Jersey = 7,
    Short = 8,
    Socks = 9,
}
