using System.Numerics;

namespace Pitchside.Systems.Tasks;

/// <summary>What the guide display opens with when the guide hand points at a world position: its log and hand direction.</summary>
public sealed record TaskGuideContext(Vector3 WorldPosition, string? GuideLog, int Direction);
