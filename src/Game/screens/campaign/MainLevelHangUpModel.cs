using Pitchside.Config.MainBattle;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.Util;

namespace Pitchside.Screens.Campaign;

/// <summary>The idle reward: how long the club has been accumulating, the rates, and what a claim would give now.</summary>
public class MainLevelHangUpModel : Model
{
    /// <summary>The reward clock moves in steps of this many seconds, each worth a tenth of the per-minute rate.</summary>
    public const int StepSeconds = 6;

    public ModelProperty<string> hangUpTime { get; } = new("");
    public ModelProperty<float> timeSliderPercent { get; } = new(0f);
    public ModelProperty<Color> timeSliderColor { get; } = new(Color.White);
    public ModelProperty<bool> isMax { get; } = new(false);
    public ModelProperty<string> euroPerMin { get; } = new("");
    public ModelProperty<string> expPerMin { get; } = new("");
    public ModelProperty<List<RewardModel>> rewardModels { get; } = new([]);

    /// <summary>Seconds since the screen was last refreshed (shown or claimed).</summary>
    public int updateSeconds;

    // The reward clock's step the rewards were last worked out at; read from the server's clock, never counted.
    private long _rewardStep;

    private static ArchitectureSystem? Arch => CampaignLookup.Avatar?.ArchitectureSys;

    public override void OnShow(UIBaseContext? baseContext) => Refresh();

    public void Refresh()
    {
        long total = TotalSeconds();
        hangUpTime.Value = TimeText(total);
        timeSliderPercent.Value = total / (float)CampaignLookup.IdleCapSeconds;
        isMax.Value = timeSliderPercent.Value >= 1f;
        timeSliderColor.Value = UIUtility.HexToColor(isMax.Value ? "F8E03E" : "16FABC");
        var row = RateRow();
        euroPerMin.Value = CampaignLookup.Format("tid_MainBattle_AFK_Min", row?.MoneyIncome ?? 0);
        expPerMin.Value = CampaignLookup.Format("tid_MainBattle_AFK_Min", row?.TrainEXPIncome ?? 0);
        _rewardStep = RewardStep();
        updateSeconds = 0;
        RefreshRewards();
    }

    public void RefreshRewards()
    {
        var row = RateRow();
        long steps = Math.Min(Math.Max(SettledSeconds(), 0), CampaignLookup.IdleCapSeconds) / StepSeconds;
        long euro = (Arch?.SecondRevenueEuro ?? 0) + (row?.MoneyIncome ?? 0) * steps / 10;
        long exp = (Arch?.SecondRevenueTrainExp ?? 0) + (row?.TrainEXPIncome ?? 0) * steps / 10;
        rewardModels.Value =
        [
            new RewardModel(PlayerResourceManager.Euro, (int)euro),
            new RewardModel(PlayerResourceManager.TrainingExperience, (int)exp),
        ];
    }

    /// <summary>Re-reads the idle time once a second and refreshes the rewards each time the reward clock crosses a step, until cancelled.</summary>
    public async Task OnUpdate(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                await EngineAwait.Delay(1f, cancellationToken: token);
                updateSeconds++;
                hangUpTime.Value = TimeText(TotalSeconds());
                if (RewardStep() is var step && step != _rewardStep)
                {
                    _rewardStep = step;
                    RefreshRewards();
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static long TotalSeconds() =>
        Math.Clamp(CampaignLookup.Elapsed(Arch?.SecondRevenueTimestamp0 ?? ServerManager.Now()), 0, CampaignLookup.IdleCapSeconds);

    private static long RewardStep() => SettledSeconds() / StepSeconds;

    private static long SettledSeconds() => CampaignLookup.Elapsed(Arch?.SecondRevenueTimestamp1 ?? ServerManager.Now());

    private static string TimeText(long total) => CampaignLookup.Format("tid_MainBattle_AFK_Time", TimeUtils.FormatSeconds(total));

    /// <summary>The rates of the level last passed; the first level pays its own.</summary>
    private static MainBattleItem? RateRow()
    {
        int id = Arch?.SecondId ?? -1;
        return CampaignLookup.Campaign(id - 1) ?? CampaignLookup.Campaign(id);
    }
}
