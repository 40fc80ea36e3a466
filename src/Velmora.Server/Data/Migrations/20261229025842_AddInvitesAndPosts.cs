/*
 * Creates the SQLite tables for feed posts and invite requests, with an index on the account
 * column of both. Up creates each table before its index; Down drops the tables, which removes
 * their indexes and rows too. Neither table has a foreign key, so the database does not check
 * AccountId.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Velmora.Server.Data.Migrations
{
    /// <inheritdoc />
    public partial class AddInvitesAndPosts : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Picture may be null, so a post can be text only. The bytes lie in the row itself, so
            // a query that loads whole posts reads the pictures as well.
            migrationBuilder.CreateTable(
                name: "FeedPosts",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    Message = table.Column<string>(type: "TEXT", nullable: false),
                    Picture = table.Column<byte[]>(type: "BLOB", nullable: true),
                    PostedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_FeedPosts", x => x.Id);
                });

            // The Id is text supplied on insert, not a number from SQLite. ReferredAt stays null
            // until a referral is recorded.
            migrationBuilder.CreateTable(
                name: "InviteRequests",
                columns: table => new
                {
                    Id = table.Column<string>(type: "TEXT", nullable: false),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    Recipients = table.Column<string>(type: "TEXT", nullable: false),
                    SentAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    ReferredAt = table.Column<DateTime>(type: "TEXT", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_InviteRequests", x => x.Id);
                });

            migrationBuilder.CreateIndex(
                name: "IX_FeedPosts_AccountId",
                table: "FeedPosts",
                column: "AccountId");

            // Not unique, so an account can have many invite requests.
            migrationBuilder.CreateIndex(
                name: "IX_InviteRequests_AccountId",
                table: "InviteRequests",
                column: "AccountId");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "FeedPosts");

            migrationBuilder.DropTable(
                name: "InviteRequests");
        }
    }
}
