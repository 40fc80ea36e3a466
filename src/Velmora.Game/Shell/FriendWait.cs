namespace Velmora.Game.Shell;

/// <summary>The wait for a challenged friend, left before the friend came: the social pages say where it returns.</summary>
public interface IFriendWait
{
    void LeaveFriendWait();
}

/// <summary>
/// Hands the friends' wait to the network matches, built before the social pages: calls go to
/// <see cref="Target"/>, which the app sets once those are built.
/// </summary>
public sealed class FriendWaitRelay : IFriendWait
{
    public IFriendWait? Target { get; set; }

    public void LeaveFriendWait() => (Target ?? throw new InvalidOperationException("The friends' wait was left before the social pages were built.")).LeaveFriendWait();
}
