/*
 * Gives sudden-attack chapters their own serialisable type, with behaviour inherited from
 * UserOneTimeChapterInfo.
 */
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserSuddenAttackChapterInfo : UserOneTimeChapterInfo
{
}
