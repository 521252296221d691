namespace FruitMatch.Platform;

/// <summary>
/// One of the social network's dialogs on screen: sign-in (a name field, Sign in and Cancel) or share
/// (the address, Share and Cancel). It answers once: confirmed, or cancelled by its Cancel button, the
/// back key, or its scene going away.
/// </summary>
public sealed class SocialDialog : Component
{
    public enum Kind { SignIn, Share }

    public Kind kind;
    public TextField? nameField;
    public Button? confirm;
    public Button? cancel;
    /// <summary>Shown when Sign in is pressed with no name typed.</summary>
    public GameObject? nameHint;

    /// <summary>Gets the confirmed name (sign-in) or "" (share), or null when the dialog was cancelled.</summary>
    internal Action<string?>? answer;

    [NonSerialized] bool answered;

    public bool IsAnswered => answered;

    protected internal override void Start()
    {
        confirm?.onClick.AddListener(() => Confirm());
        cancel?.onClick.AddListener(Cancel);
        if (nameField != null)
        {
            nameField.onSubmit = () => Confirm();
            nameField.onChanged = _ => nameHint?.SetActive(false);
        }
    }

    protected internal override void Update()
    {
        if (Host.Input.BackKeyDown) Cancel();
    }

    /// <summary>
    /// Presses the dialog's confirm button; for sign-in with <paramref name="name"/> typed in the field
    /// first when one is given. A sign-in without a name does not go through.
    /// </summary>
    public void Confirm(string? name = null)
    {
        if (answered) return;
        string result = "";
        if (kind == Kind.SignIn)
        {
            if (name != null && nameField != null) nameField.text = name;
            result = (nameField?.text ?? name ?? "").Trim();
            if (result.Length == 0)
            {
                nameHint?.SetActive(true);
                return;
            }
        }
        Answer(result);
    }

    public void Cancel()
    {
        if (answered) return;
        Answer(null);
    }

    void Answer(string? result)
    {
        answered = true;
        answer?.Invoke(result);
        Host.Destroy(gameObject);
    }

    protected internal override void OnDestroy()
    {
        if (answered) return;
        answered = true;
        answer?.Invoke(null);
    }
}
