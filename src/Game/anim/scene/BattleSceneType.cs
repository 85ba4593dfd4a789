namespace Pitchside.Game.Anim.Scenes;

/// <summary>The kind of match scene loaded now, which lightmap restorers pick their entry by.</summary>
public enum BattleSceneType { None = 0, Battle = 1 }
