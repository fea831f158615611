; The Windows installer: a per-user install (no administrator rights asked) into
; %LOCALAPPDATA%\Programs\Horda, a Start-menu entry, an entry under installed apps with its
; uninstaller, and the horda:// links. packaging/build-windows passes VERSION, STAGE (the
; game's folder), ICON and OUTFILE, and writes files.nsh and unfiles.nsh beside this script with
; the list of the game's files, so the uninstaller takes away exactly what was put there.
; The player's progress and settings (%APPDATA%\Horda) and replays and history
; (%LOCALAPPDATA%\Horda) are the player's: no part of this touches them.
Unicode true
; The game is 64-bit, and so is the installer: it runs where the game can.
Target amd64-unicode
RequestExecutionLevel user
SetCompressor /SOLID lzma
!include "MUI2.nsh"

!define UNINSTALL_KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\Horda"
!define LINK_KEY "Software\Classes\horda"

Name "Horda"
OutFile "${OUTFILE}"
InstallDir "$LOCALAPPDATA\Programs\Horda"
InstallDirRegKey HKCU "Software\Horda" "InstallDir"
Icon "${ICON}"
UninstallIcon "${ICON}"

VIProductVersion "${VERSION}.0"
VIAddVersionKey "ProductName" "Horda"
VIAddVersionKey "FileDescription" "Horda setup"
VIAddVersionKey "FileVersion" "${VERSION}"
VIAddVersionKey "ProductVersion" "${VERSION}"
VIAddVersionKey "LegalCopyright" "See LICENSE"

!define MUI_ICON "${ICON}"
!define MUI_UNICON "${ICON}"
!define MUI_FINISHPAGE_RUN "$INSTDIR\Horda.exe"
!insertmacro MUI_PAGE_DIRECTORY
!insertmacro MUI_PAGE_INSTFILES
!insertmacro MUI_PAGE_FINISH
!insertmacro MUI_UNPAGE_CONFIRM
!insertmacro MUI_UNPAGE_INSTFILES
!insertmacro MUI_LANGUAGE "English"

Section "Horda"
    SetShellVarContext current
    SetOutPath "$INSTDIR"
    !include "files.nsh"
    WriteUninstaller "$INSTDIR\uninstall.exe"
    WriteRegStr HKCU "Software\Horda" "InstallDir" "$INSTDIR"
    CreateShortcut "$SMPROGRAMS\Horda.lnk" "$INSTDIR\Horda.exe" "" "$INSTDIR\Horda.exe" 0

    WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayName" "Horda"
    WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayVersion" "${VERSION}"
    WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayIcon" "$INSTDIR\Horda.exe,0"
    WriteRegStr HKCU "${UNINSTALL_KEY}" "Publisher" "Horda"
    WriteRegStr HKCU "${UNINSTALL_KEY}" "InstallLocation" "$INSTDIR"
    WriteRegStr HKCU "${UNINSTALL_KEY}" "UninstallString" '"$INSTDIR\uninstall.exe"'
    WriteRegStr HKCU "${UNINSTALL_KEY}" "QuietUninstallString" '"$INSTDIR\uninstall.exe" /S'
    WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoModify" 1
    WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoRepair" 1

    ; horda:// links open the game.
    WriteRegStr HKCU "${LINK_KEY}" "" "URL:Horda"
    WriteRegStr HKCU "${LINK_KEY}" "URL Protocol" ""
    WriteRegStr HKCU "${LINK_KEY}\DefaultIcon" "" "$INSTDIR\Horda.exe,0"
    WriteRegStr HKCU "${LINK_KEY}\shell\open\command" "" '"$INSTDIR\Horda.exe" "%1"'
SectionEnd

Section "Uninstall"
    SetShellVarContext current
    Delete "$SMPROGRAMS\Horda.lnk"
    !include "unfiles.nsh"
    Delete "$INSTDIR\uninstall.exe"
    ; Only when empty: whatever else the player put in the folder stays, and the folder with it.
    RMDir "$INSTDIR"
    DeleteRegKey HKCU "${LINK_KEY}"
    DeleteRegKey HKCU "${UNINSTALL_KEY}"
    DeleteRegKey HKCU "Software\Horda"
SectionEnd
