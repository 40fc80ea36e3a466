using Velmora.Protocol.Backend;
using Velmora.Server.Api;

namespace Velmora.Server.Accounts;

/// <summary>The fields every request of a device carries; they are checked and not kept.</summary>
internal static class DeviceFields
{
    public static bool AreWellFormed(FormFields form) =>
        form.OptionalText(FormField.DeviceId, out _, 128)
        && form.OptionalText(FormField.Region, out _, 16)
        && form.OptionalText(FormField.Store, out _, 16);

    /// <summary>The e-mail forms name their kind, "cl", and the game's version.</summary>
    public static bool AreWellFormedForEmail(FormFields form) =>
        AreWellFormed(form)
        && form.Text(FormField.LoginType, out var kind, 2) && kind == LoginKind.Email.ToWire()
        && (!form.Has(FormField.Version) || form.Long(FormField.Version, out _, 0, int.MaxValue));
}

/// <summary>A player name from a form, wherever one enters: "|" stripped, then a name that <see cref="PlayerName"/> accepts.</summary>
internal static class NameField
{
    public static bool TryRead(FormFields form, string field, out string name)
    {
        name = "";
        if (!form.Text(field, out var raw, 256))
            return false;
        name = PlayerName.Clean(raw);
        return PlayerName.IsAcceptable(name);
    }

    /// <summary>As <see cref="TryRead"/> when the field is sent; null and true when it is not.</summary>
    public static bool TryReadOptional(FormFields form, string field, out string? name)
    {
        name = null;
        if (!form.Has(field))
            return true;
        var read = TryRead(form, field, out var sent);
        name = sent;
        return read;
    }
}
