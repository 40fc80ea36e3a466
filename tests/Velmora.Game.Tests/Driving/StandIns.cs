using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Driving;

/// <summary>
/// Stand-ins that a test puts in the place of the game's own modules: the recording neighbours for all
/// that the menus lead to, a stand-in server's forms and upload, or the network matches alone.
/// </summary>
public sealed class StandIns : Substitutions
{
    public FakeNeighbours? Neighbours { get; init; }

    public IBackendForms? Forms { get; init; }

    public IProgressUpload? Upload { get; init; }

    public INetworkMatches? NetworkMatches { get; init; }

    public override IBackendForms BackendForms(IBackendForms ours) => Forms ?? ours;

    public override IProgressUpload ProgressUpload(IProgressUpload ours) => Upload ?? ours;

    public override IConnectivity Connectivity(IConnectivity ours) => Neighbours ?? ours;

    public override IShopScreens Shop(IShopScreens ours) => Neighbours ?? ours;

    public override IRewardedVideo Video(IRewardedVideo ours) => Neighbours ?? ours;

    public override IAnalytics Analytics(IAnalytics ours) => Neighbours ?? ours;

    public override IResultUpload Results(IResultUpload ours) => Neighbours ?? ours;

    public override INetworkMatches Network(INetworkMatches ours) => NetworkMatches ?? Neighbours ?? (INetworkMatches)ours;

    public override ISocialScreens Social(ISocialScreens ours) => Neighbours ?? ours;
}
