/*
 * Creates the SQLite tables for contest registrations, matches, winners and frozen windows, and
 * for campaign acknowledgements and named server facts. The two attributes on the class tie it to
 * VelmoraDb and give it its id; EF Core finds the migration by them, applies migrations in id
 * order and records the id in the database, so the id must not change once it has been applied. Up
 * creates the tables and then two indexes, and Down drops the same tables. The contest tables
 * share Window and AccountId values, but no foreign key links them.
 */
using System;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Velmora.Server.Data.Migrations
{
    /// <inheritdoc />
    [DbContext(typeof(VelmoraDb))]
    [Migration("20261229003000_AddContestAndPromotions")]
    public partial class AddContestAndPromotions : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Owner and RewardId together are the key, so an owner acknowledges a given reward
            // once and a repeated insert fails. Owner is text, unlike the integer AccountId of the
            // contest tables.
            migrationBuilder.CreateTable(
                name: "CampaignAcks",
                columns: table => new
                {
                    Owner = table.Column<string>(type: "TEXT", nullable: false),
                    RewardId = table.Column<string>(type: "TEXT", nullable: false),
                    AckedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table => table.PrimaryKey("PK_CampaignAcks", x => new { x.Owner, x.RewardId }));

            // Window is the key, so a window has at most one freeze time, and a second insert for
            // the same window fails.
            migrationBuilder.CreateTable(
                name: "ContestFrozenWindows",
                columns: table => new
                {
                    Window = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    FrozenAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table => table.PrimaryKey("PK_ContestFrozenWindows", x => x.Window));

            // Score and ScoredAt may be null while IssuedAt may not, so a match can be stored when
            // it is issued and get its score later. Queries that rank scores have to allow for the
            // null rows. The text Id comes from the code that inserts the row, not from SQLite.
            migrationBuilder.CreateTable(
                name: "ContestMatches",
                columns: table => new
                {
                    Id = table.Column<string>(type: "TEXT", nullable: false),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    Window = table.Column<int>(type: "INTEGER", nullable: false),
                    IssuedAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    Score = table.Column<long>(type: "INTEGER", nullable: true),
                    ScoredAt = table.Column<DateTime>(type: "TEXT", nullable: true)
                },
                constraints: table => table.PrimaryKey("PK_ContestMatches", x => x.Id));

            // AccountId is the whole key, so an account has a single registration that is not tied
            // to any window. Email, Mobile and Country must not be null.
            migrationBuilder.CreateTable(
                name: "ContestRegistrations",
                columns: table => new
                {
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Email = table.Column<string>(type: "TEXT", nullable: false),
                    Mobile = table.Column<string>(type: "TEXT", nullable: false),
                    Country = table.Column<string>(type: "TEXT", nullable: false),
                    RegisteredAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table => table.PrimaryKey("PK_ContestRegistrations", x => x.AccountId));

            // The key gives a place in a window to one row: window 3 can have places 1 and 2, but
            // not place 1 twice. The key does not stop one account from holding several places.
            // Email, ClaimedAt and AnnouncedAt may be null, so a winner can be stored before these
            // are known.
            migrationBuilder.CreateTable(
                name: "ContestWinners",
                columns: table => new
                {
                    Window = table.Column<int>(type: "INTEGER", nullable: false),
                    Place = table.Column<int>(type: "INTEGER", nullable: false),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    Name = table.Column<string>(type: "TEXT", nullable: false),
                    Score = table.Column<long>(type: "INTEGER", nullable: false),
                    Email = table.Column<string>(type: "TEXT", nullable: true),
                    ClaimedAt = table.Column<DateTime>(type: "TEXT", nullable: true),
                    AnnouncedAt = table.Column<DateTime>(type: "TEXT", nullable: true)
                },
                constraints: table => table.PrimaryKey("PK_ContestWinners", x => new { x.Window, x.Place }));

            // A fact is a text value under a unique name, so changing one means updating its row
            // rather than adding another.
            migrationBuilder.CreateTable(
                name: "ServerFacts",
                columns: table => new
                {
                    Name = table.Column<string>(type: "TEXT", nullable: false),
                    Value = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table => table.PrimaryKey("PK_ServerFacts", x => x.Name));

            // Finds the matches of a window, or those of one account within it. It is not unique,
            // so an account can have several matches in a window.
            migrationBuilder.CreateIndex(
                name: "IX_ContestMatches_Window_AccountId",
                table: "ContestMatches",
                columns: new[] { "Window", "AccountId" });

            // The primary key starts with Window, so finding an account's wins across windows
            // needs this index.
            migrationBuilder.CreateIndex(
                name: "IX_ContestWinners_AccountId",
                table: "ContestWinners",
                column: "AccountId");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The indexes go with their tables, and the stored rows are lost.
            migrationBuilder.DropTable(name: "CampaignAcks");
            migrationBuilder.DropTable(name: "ContestFrozenWindows");
            migrationBuilder.DropTable(name: "ContestMatches");
            migrationBuilder.DropTable(name: "ContestRegistrations");
            migrationBuilder.DropTable(name: "ContestWinners");
            migrationBuilder.DropTable(name: "ServerFacts");
        }
    }
}
