/*
 * Creates the first six tables of accounts, sign-in and play records, with their indexes, when
 * Entity Framework applies the migration; Down drops them again. Rows are tied to an account by a
 * plain AccountId column without a foreign key, so SQLite neither checks that the account exists
 * nor removes its rows along with it. Uniqueness, by contrast, is enforced here, through primary
 * keys and unique indexes. Once a database has applied this migration, edits to it no longer reach
 * that database; a schema change needs a new migration.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Velmora.Server.Data.Migrations
{
    /// <inheritdoc />
    public partial class CreateAccounts : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Autoincrement keeps SQLite from reusing the id of a deleted account. That matters
            // because other tables hold bare account ids, and a reused one would inherit the old
            // rows. The maxLength on Name is not enforced by SQLite, so the length has to be kept
            // by the code that writes it.
            migrationBuilder.CreateTable(
                name: "Accounts",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Kind = table.Column<int>(type: "INTEGER", nullable: false),
                    ProviderId = table.Column<string>(type: "TEXT", nullable: true),
                    Email = table.Column<string>(type: "TEXT", nullable: true),
                    Name = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Picture = table.Column<string>(type: "TEXT", nullable: false),
                    Coins = table.Column<long>(type: "INTEGER", nullable: false),
                    Xp = table.Column<long>(type: "INTEGER", nullable: false),
                    UniqueId = table.Column<string>(type: "TEXT", nullable: false),
                    BoardsOwned = table.Column<string>(type: "TEXT", nullable: false),
                    StrikersOwned = table.Column<string>(type: "TEXT", nullable: false),
                    TrickProgress = table.Column<string>(type: "TEXT", nullable: false),
                    LastBonusDay = table.Column<DateOnly>(type: "TEXT", nullable: true),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Accounts", x => x.Id);
                });

            // Remembers which batches an account has already received, so that a batch sent again
            // can be recognised.
            migrationBuilder.CreateTable(
                name: "AppliedBatches",
                columns: table => new
                {
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    Kind = table.Column<int>(type: "INTEGER", nullable: false),
                    Id = table.Column<string>(type: "TEXT", nullable: false),
                    AppliedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // The key spans all three columns: the same batch id may occur once as Balance
                    // and once as Records, or under two accounts, but a second row with the same
                    // three values fails to insert.
                    table.PrimaryKey("PK_AppliedBatches", x => new { x.AccountId, x.Kind, x.Id });
                });

            // Holds running counts per day, not one row per match.
            migrationBuilder.CreateTable(
                name: "DayRecords",
                columns: table => new
                {
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    Day = table.Column<DateOnly>(type: "TEXT", nullable: false),
                    Wins = table.Column<long>(type: "INTEGER", nullable: false),
                    Losses = table.Column<long>(type: "INTEGER", nullable: false),
                    Xp = table.Column<long>(type: "INTEGER", nullable: false),
                    WhiteSlams = table.Column<long>(type: "INTEGER", nullable: false),
                    BlackSlams = table.Column<long>(type: "INTEGER", nullable: false),
                    AllCorners = table.Column<long>(type: "INTEGER", nullable: false),
                    KingCorners = table.Column<long>(type: "INTEGER", nullable: false),
                    CoverQueens = table.Column<long>(type: "INTEGER", nullable: false),
                    WinStreaks = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // Allows one row per account and day, so further results of that day must
                    // update the row. With AccountId first, the key's index also serves queries
                    // for one account over a range of days; days are stored as year-month-day
                    // text, which sorts by date.
                    table.PrimaryKey("PK_DayRecords", x => new { x.AccountId, x.Day });
                });

            // Each passcode has its own row and id, so an account can have several, with expiry,
            // wrong tries and the spent mark kept for each.
            migrationBuilder.CreateTable(
                name: "Passcodes",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    Hash = table.Column<string>(type: "TEXT", nullable: false),
                    Salt = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    ExpiresAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    WrongTries = table.Column<int>(type: "INTEGER", nullable: false),
                    Spent = table.Column<bool>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Passcodes", x => x.Id);
                });

            // Stands apart from Accounts: an account refers to an identity through its ProviderId,
            // and no constraint here links the two.
            migrationBuilder.CreateTable(
                name: "ProviderIdentities",
                columns: table => new
                {
                    Id = table.Column<string>(type: "TEXT", nullable: false),
                    Kind = table.Column<int>(type: "INTEGER", nullable: false),
                    SecretHash = table.Column<string>(type: "TEXT", nullable: false),
                    Name = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // The id alone is the key, without Kind, so two providers cannot both hold the
                    // same id.
                    table.PrimaryKey("PK_ProviderIdentities", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "SessionTokens",
                columns: table => new
                {
                    Hash = table.Column<string>(type: "TEXT", nullable: false),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // The token's hash is the key, so a session is found directly from the hash of
                    // the presented token, and a hash can belong to one account only.
                    table.PrimaryKey("PK_SessionTokens", x => x.Hash);
                });

            // SQLite counts NULLs as distinct in a unique index, so any number of accounts may
            // have no address. Text compares case-sensitively by default, so the index stops
            // duplicates only if addresses are normalised before they are stored.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_Email",
                table: "Accounts",
                column: "Email",
                unique: true);

            // NULL is exempt here too, which lets accounts without a provider exist side by side.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_ProviderId",
                table: "Accounts",
                column: "ProviderId",
                unique: true);

            // This column is not nullable, so the exemption for NULL does not apply: each account
            // needs its own value before it is inserted.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_UniqueId",
                table: "Accounts",
                column: "UniqueId",
                unique: true);

            // Not unique, as an account may have several passcodes; it spares a full scan when
            // they are looked up by account.
            migrationBuilder.CreateIndex(
                name: "IX_Passcodes_AccountId",
                table: "Passcodes",
                column: "AccountId");

            // Also not unique, so an account can be signed in on several devices. The primary key
            // covers only the hash and would not help to find an account's sessions.
            migrationBuilder.CreateIndex(
                name: "IX_SessionTokens_AccountId",
                table: "SessionTokens",
                column: "AccountId");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping a table deletes its rows and its indexes with it, so the indexes need no
            // step of their own. With no foreign keys between the tables, the order of the drops
            // does not matter.
            migrationBuilder.DropTable(
                name: "Accounts");

            migrationBuilder.DropTable(
                name: "AppliedBatches");

            migrationBuilder.DropTable(
                name: "DayRecords");

            migrationBuilder.DropTable(
                name: "Passcodes");

            migrationBuilder.DropTable(
                name: "ProviderIdentities");

            migrationBuilder.DropTable(
                name: "SessionTokens");
        }
    }
}
