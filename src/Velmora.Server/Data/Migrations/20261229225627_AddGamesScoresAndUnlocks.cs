/*
 * Creates the SQLite tables for game scores and achievement unlocks, both keyed by account. The
 * keys keep duplicates out, so writers must update or skip a row that exists. Down drops both
 * tables together with the score index and the rows.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Velmora.Server.Data.Migrations
{
    /// <inheritdoc />
    public partial class AddGamesScoresAndUnlocks : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.CreateTable(
                name: "GamesScores",
                columns: table => new
                {
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    Score = table.Column<long>(type: "INTEGER", nullable: false),
                    SubmittedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // An account has one score row, so a new score replaces the old values instead
                    // of adding a history.
                    table.PrimaryKey("PK_GamesScores", x => x.AccountId);
                });

            migrationBuilder.CreateTable(
                name: "GamesUnlocks",
                columns: table => new
                {
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    AchievementId = table.Column<string>(type: "TEXT", nullable: false),
                    UnlockedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // An account unlocks an achievement once; a second insert of the same pair
                    // fails.
                    table.PrimaryKey("PK_GamesUnlocks", x => new { x.AccountId, x.AchievementId });
                });

            // Lets a ranking read scores in order without sorting the table.
            migrationBuilder.CreateIndex(
                name: "IX_GamesScores_Score",
                table: "GamesScores",
                column: "Score");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "GamesScores");

            migrationBuilder.DropTable(
                name: "GamesUnlocks");
        }
    }
}
