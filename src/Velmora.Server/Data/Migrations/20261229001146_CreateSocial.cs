/*
 * Creates the SQLite tables for friendships, head-to-head records, alerts, coin requests, gift
 * notices and XP tallies. EF Core runs Up when the migration is applied and Down when it is
 * reverted, and both only queue operations on the builder, which EF then turns into SQL. Up
 * creates the tables before the indexes, because an index needs its table to exist. No table here
 * declares a foreign key, so the database neither checks account numbers nor cascades deletes, and
 * the code that removes an account has to clear these rows itself.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Velmora.Server.Data.Migrations
{
    /// <inheritdoc />
    public partial class CreateSocial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // SQLite has few storage types: EF keeps the DateTime as text and the int values as
            // INTEGER. Autoincrement makes SQLite hand out rising ids and not reuse those of
            // deleted rows.
            migrationBuilder.CreateTable(
                name: "Alerts",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    FriendId = table.Column<int>(type: "INTEGER", nullable: false),
                    NType = table.Column<int>(type: "INTEGER", nullable: false),
                    MType = table.Column<int>(type: "INTEGER", nullable: false),
                    ChallengeType = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Alerts", x => x.Id);
                });

            // IsOpen is stored as 0 or 1. A request has its own Id, so the same two accounts can
            // have several requests, open or closed, side by side.
            migrationBuilder.CreateTable(
                name: "CoinRequests",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    FromId = table.Column<int>(type: "INTEGER", nullable: false),
                    ToId = table.Column<int>(type: "INTEGER", nullable: false),
                    IsOpen = table.Column<bool>(type: "INTEGER", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_CoinRequests", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "Friendships",
                columns: table => new
                {
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    FriendId = table.Column<int>(type: "INTEGER", nullable: false),
                    Since = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // The pair is the key, so a repeated insert of the same pair fails. Order
                    // counts: (1, 2) and (2, 1) are two different rows, and a lookup by AccountId
                    // can use the key's index.
                    table.PrimaryKey("PK_Friendships", x => new { x.AccountId, x.FriendId });
                });

            // Points is a long in the model; SQLite's INTEGER holds up to 64 bits, so it shares
            // the column type of the int fields.
            migrationBuilder.CreateTable(
                name: "GiftNotices",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    SenderId = table.Column<int>(type: "INTEGER", nullable: false),
                    Type = table.Column<int>(type: "INTEGER", nullable: false),
                    Points = table.Column<long>(type: "INTEGER", nullable: false),
                    RequestId = table.Column<int>(type: "INTEGER", nullable: false),
                    IsSeen = table.Column<bool>(type: "INTEGER", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_GiftNotices", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "HeadToHeads",
                columns: table => new
                {
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    OpponentId = table.Column<int>(type: "INTEGER", nullable: false),
                    Played = table.Column<long>(type: "INTEGER", nullable: false),
                    Won = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // One row holds the running counts for an ordered pair, so a further game has
                    // to update that row; a second insert for the same pair fails.
                    table.PrimaryKey("PK_HeadToHeads", x => new { x.AccountId, x.OpponentId });
                });

            migrationBuilder.CreateTable(
                name: "XpTallies",
                columns: table => new
                {
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    Span = table.Column<int>(type: "INTEGER", nullable: false),
                    PeriodStart = table.Column<DateOnly>(type: "TEXT", nullable: false),
                    Xp = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // An account has one tally for a given span and start date. For example,
                    // account 7 can have rows for spans 0 and 1 that both start on 2026-12-28, but
                    // not two rows for span 0 on that date.
                    table.PrimaryKey("PK_XpTallies", x => new { x.AccountId, x.Span, x.PeriodStart });
                });

            migrationBuilder.CreateIndex(
                name: "IX_Alerts_AccountId",
                table: "Alerts",
                column: "AccountId");

            // Serves searches by ToId alone or by ToId with FromId, but not by FromId alone,
            // because SQLite uses an index from its leftmost column. It is not unique, so repeated
            // requests between the same accounts are accepted.
            migrationBuilder.CreateIndex(
                name: "IX_CoinRequests_ToId_FromId",
                table: "CoinRequests",
                columns: new[] { "ToId", "FromId" });

            migrationBuilder.CreateIndex(
                name: "IX_GiftNotices_AccountId",
                table: "GiftNotices",
                column: "AccountId");

            // With Span and PeriodStart fixed, the entries lie in Xp order, so a ranking for one
            // period can be read without a sort. The primary key cannot do this because it starts
            // with AccountId.
            migrationBuilder.CreateIndex(
                name: "IX_XpTallies_Span_PeriodStart_Xp",
                table: "XpTallies",
                columns: new[] { "Span", "PeriodStart", "Xp" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping a table also drops its indexes and its rows, so no DropIndex is needed and
            // reverting loses the data. Without foreign keys the tables can go in any order.
            migrationBuilder.DropTable(
                name: "Alerts");

            migrationBuilder.DropTable(
                name: "CoinRequests");

            migrationBuilder.DropTable(
                name: "Friendships");

            migrationBuilder.DropTable(
                name: "GiftNotices");

            migrationBuilder.DropTable(
                name: "HeadToHeads");

            migrationBuilder.DropTable(
                name: "XpTallies");
        }
    }
}
