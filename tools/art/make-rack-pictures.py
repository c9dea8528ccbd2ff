# Writes the rack pictures: the stand alone, and the clean and dirty stacks of 1 to 10 plates.
# Run from the project folder: python3 tools/art/make-rack-pictures.py
import os
import sys
out=sys.argv[1] if len(sys.argv) > 1 else 'Assets/Sprites/Cart'
head='<svg xmlns="http://www.w3.org/2000/svg" width="200" height="160" viewBox="0 0 200 160">\n<g stroke="#3b2314" stroke-width="5" stroke-linejoin="round" stroke-linecap="round">\n'
tail='</g>\n</svg>\n'
frame=head+'<ellipse cx="100" cy="150" rx="86" ry="7" fill="#3b2314" fill-opacity="0.25" stroke="none"/>'+\
 '<path d="M18 146 L182 146" fill="none" stroke="#5e676e" stroke-width="8"/><path d="M24 150 L24 40 M176 150 L176 40" fill="none" stroke="#5e676e" stroke-width="6"/>'+\
 '<circle cx="24" cy="40" r="6" fill="#8a949b" stroke-width="3"/><circle cx="176" cy="40" r="6" fill="#8a949b" stroke-width="3"/>\n'+tail
open(os.path.join(out,'RackFrame.svg'),'w').write(frame)
def plate(y, dirty, i):
    s=f'<path d="M30 {y} L170 {y} Q164 {y+12} 152 {y+13} L48 {y+13} Q36 {y+12} 30 {y} Z" fill="{"#f3ead8" if dirty else "#fbfaf5"}" stroke-width="4"/>'
    s+=f'<path d="M44 {y+5} L156 {y+5}" fill="none" stroke="{"#c9b48e" if dirty else "#d6e8ee"}" stroke-width="3"/>'
    if dirty:
        x=60+(i*37)%80
        s+=f'<ellipse cx="{x}" cy="{y+6}" rx="9" ry="3" fill="#a0522d" fill-opacity="0.55" stroke="none"/>'
    return s
for dirty in (False, True):
    for n in range(1, 11):
        top=58 if n>1 else 130
        step=(130-58)/(n-1) if n>1 else 0
        step=min(step,18)
        body=''
        for i in range(n):
            y=round(130-i*step)
            body+=plate(y, dirty, i)
        ytop=round(130-(n-1)*step)-8
        body+=f'<ellipse cx="100" cy="{ytop}" rx="70" ry="14" fill="{"#f3ead8" if dirty else "#fbfaf5"}" stroke-width="4"/>'
        body+=f'<ellipse cx="100" cy="{ytop+1}" rx="44" ry="7" fill="none" stroke="{"#c9b48e" if dirty else "#d6e8ee"}" stroke-width="3"/>'
        if dirty:
            body+=f'<path d="M82 {ytop-2} q10 6 24 2" fill="none" stroke="#8b4513" stroke-width="4" stroke-opacity="0.6"/>'
        else:
            body+=f'<path d="M56 {ytop-4} q14 -6 30 -6" fill="none" stroke="#ffffff" stroke-width="4"/>'
        name=('RackDirty' if dirty else 'RackClean')+str(n)+'.svg'
        open(os.path.join(out,name),'w').write(head+body+'\n'+tail)
