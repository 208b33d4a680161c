using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Flow.Menu.Mail;

/// <summary>One row of the mail list: the kind's icon, a header, a description and a dot while the mail waits to be claimed.</summary>
public sealed class MailSlot : Component
{
    internal Image? _icon;
    internal Label? _headerText, _descriptionText;
    internal SceneObject? _notificator, _selection;
    internal Button? _button;

    private MailPopup.MailType _mailType;
    private IMail? _mail;

    public IMail? Mail => _mail;
    public MailPopup.MailType Type => _mailType;
    public string Header => _headerText?.Text ?? "";
    public string Description => _descriptionText?.Text ?? "";
    public bool IsMarked => _notificator is { ActiveSelf: true };

    /// <summary>Fills the row and shows its dot.</summary>
    public void Init(MailPopup.MailType mailType, IMail mail, string? icon, string header, string description)
    {
        _mailType = mailType;
        _mail = mail;
        if (_icon is not null) _icon.Sprite = icon;
        if (_headerText is not null) _headerText.Text = header;
        if (_descriptionText is not null) _descriptionText.Text = description;
        UpdateVisual();
    }

    /// <summary>The dot is on while the mail is not read.</summary>
    public void UpdateVisual() => _notificator?.SetActive(_mail is { IsReaded: false });

    internal void SetSelected(bool selected) => _selection?.SetActive(selected);

    internal string? Icon => _icon?.Sprite;
}
