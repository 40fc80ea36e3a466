/*
 * Maps the server's entities to a SQLite database through EF Core. OnModelCreating sets the keys
 * and indexes and hands part of the work to the configuring classes in Social; EF runs it once and
 * caches the model. Both ways to get options end in Configure, which adds the connection
 * interceptor, and the design-time factory takes the same path. A change to the model needs a
 * matching migration, or the tables and the queries no longer agree.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Velmora.Server.Data;

internal sealed class VelmoraDb(DbContextOptions<VelmoraDb> options) : DbContext(options)
{
    public DbSet<Account> Accounts => Set<Account>();
    public DbSet<ProviderIdentity> ProviderIdentities => Set<ProviderIdentity>();
    public DbSet<SessionToken> SessionTokens => Set<SessionToken>();
    public DbSet<AppliedBatch> AppliedBatches => Set<AppliedBatch>();
    public DbSet<DayRecord> DayRecords => Set<DayRecord>();
    public DbSet<PasscodeEntry> Passcodes => Set<PasscodeEntry>();
    public DbSet<ContestRegistration> ContestRegistrations => Set<ContestRegistration>();
    public DbSet<ContestMatch> ContestMatches => Set<ContestMatch>();
    public DbSet<ContestWinner> ContestWinners => Set<ContestWinner>();
    public DbSet<ContestFrozenWindow> ContestFrozenWindows => Set<ContestFrozenWindow>();
    public DbSet<CampaignAck> CampaignAcks => Set<CampaignAck>();
    public DbSet<ServerFact> ServerFacts => Set<ServerFact>();
    public DbSet<Social.Friendship> Friendships => Set<Social.Friendship>();
    public DbSet<Social.HeadToHead> HeadToHeads => Set<Social.HeadToHead>();
    /// <summary>
    /// By EF's convention the property name gives the table its name: SocialAlert rows are in
    /// "Alerts". Renaming a set therefore calls for a migration.
    /// </summary>
    public DbSet<Social.SocialAlert> Alerts => Set<Social.SocialAlert>();
    public DbSet<Social.CoinRequest> CoinRequests => Set<Social.CoinRequest>();
    public DbSet<Social.GiftNotice> GiftNotices => Set<Social.GiftNotice>();
    public DbSet<Social.XpTally> XpTallies => Set<Social.XpTally>();
    public DbSet<Social.InviteRequest> InviteRequests => Set<Social.InviteRequest>();
    public DbSet<Social.FeedPost> FeedPosts => Set<Social.FeedPost>();
    public DbSet<Social.GamesScore> GamesScores => Set<Social.GamesScore>();
    public DbSet<Social.GamesUnlock> GamesUnlocks => Set<Social.GamesUnlock>();

    protected override void OnModelCreating(ModelBuilder model)
    {
        model.Entity<Account>(a =>
        {
            // The three unique indexes make the database refuse a second account with the same
            // value, and SaveChanges then throws DbUpdateException.
            a.HasIndex(x => x.ProviderId).IsUnique();
            a.HasIndex(x => x.Email).IsUnique();
            a.HasIndex(x => x.UniqueId).IsUnique();
            // The length is model metadata; SQLite itself does not enforce it.
            a.Property(x => x.Name).HasMaxLength(64);
            // ProfileId gets no column, so a query cannot filter on it in SQL.
            a.Ignore(x => x.ProfileId);
        });
        model.Entity<ProviderIdentity>().HasKey(x => x.Id);
        model.Entity<SessionToken>(t =>
        {
            // A token row is found by its hash, which is the key; the index below finds the tokens
            // of an account.
            t.HasKey(x => x.Hash);
            t.HasIndex(x => x.AccountId);
        });
        // The same Id may recur under another Kind or account, but the same three values together
        // can be stored only once.
        model.Entity<AppliedBatch>().HasKey(x => new { x.AccountId, x.Kind, x.Id });
        // One record per account and day, so later changes on that day update the row.
        model.Entity<DayRecord>().HasKey(x => new { x.AccountId, x.Day });
        model.Entity<PasscodeEntry>().HasIndex(x => x.AccountId);
        model.Entity<ContestRegistration>().HasKey(x => x.AccountId);
        model.Entity<ContestMatch>(m =>
        {
            m.HasKey(x => x.Id);
            m.HasIndex(x => new { x.Window, x.AccountId });
        });
        model.Entity<ContestWinner>(w =>
        {
            w.HasKey(x => new { x.Window, x.Place });
            w.HasIndex(x => x.AccountId);
        });
        model.Entity<ContestFrozenWindow>().HasKey(x => x.Window);
        model.Entity<CampaignAck>().HasKey(x => new { x.Owner, x.RewardId });
        model.Entity<ServerFact>().HasKey(x => x.Name);
        // These calls share the one model builder. Keys for Social entities such as Friendship are
        // not set in this method.
        Social.SocialModel.Configure(model);
        Social.ProviderModel.Configure(model);
        Social.GamesService.Configure(model);
    }

    public static DbContextOptions<VelmoraDb> OptionsFor(string databasePath)
    {
        var options = new DbContextOptionsBuilder<VelmoraDb>();
        // Configure changes the builder it is given, so its return value can be ignored here.
        Configure(options, databasePath);
        return options.Options;
    }

    /// <summary>The one way every context opens the file, so that each connection gets the pragmas.</summary>
    public static DbContextOptionsBuilder Configure(DbContextOptionsBuilder options, string databasePath) =>
        options.UseSqlite($"Data Source={databasePath}").AddInterceptors(new ConnectionPragmas());
}

/// <summary>Lets the EF tools build the model when they generate migrations.</summary>
internal sealed class DesignTimeFactory : IDesignTimeDbContextFactory<VelmoraDb>
{
    /// <summary>
    /// The arguments are ignored. Generating a migration needs only the model, but a tool command
    /// that updates the database would work on "design.db" in the current directory.
    /// </summary>
    public VelmoraDb CreateDbContext(string[] args) => new(VelmoraDb.OptionsFor("design.db"));
}
